#!/usr/bin/env bash
# Installs what is missing, builds the client and runs it. Subcommands: pack, patch, serve, bench.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh
pembri_require_dotnet
pembri_install "${pembri_packages_run[@]}"

case "${1:-}" in
  bench)
    shift
    pembri_build benchmarks/Pembri.Benchmarks
    # Without a choice, run them all rather than wait for one to be picked.
    [ $# -gt 0 ] || set -- --filter '*'
    exec dotnet benchmarks/Pembri.Benchmarks/bin/Release/net10.0/Pembri.Benchmarks.dll "$@"
    ;;
  pack)
    shift
    [ $# -eq 2 ] || { echo "usage: ./run.sh pack SOURCE OUT" >&2; exit 2; }
    pembri_build tools/Packer
    exec dotnet tools/Packer/bin/Release/net10.0/Pembri.Packer.dll pack "$1" "$2"
    ;;
  patch | serve)
    echo "pembri: '$1' is not available in this build yet." >&2
    exit 2
    ;;
esac

# The sample game is packed again whenever one of its sources is newer than the last pack.
pack_sample() {
  local out=out/content stamp=out/content/.packed
  if [ ! -e "$stamp" ] || [ -n "$(find content -newer "$stamp" -print -quit)" ]; then
    pembri_build tools/Packer
    rm -rf "$out.new"
    dotnet tools/Packer/bin/Release/net10.0/Pembri.Packer.dll pack content "$out.new" >/dev/null
    rm -rf "$out" && mv "$out.new" "$out" && touch "$stamp"
  fi
}

args=("$@")
if [[ " $* " != *" --content "* ]]; then
  pack_sample
  args=(--content out/content "${args[@]}")
fi
pembri_build src/Desktop
exec dotnet src/Desktop/bin/Release/net10.0/pembri.dll "${args[@]}"
