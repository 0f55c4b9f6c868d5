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
  serve)
    shift
    pembri_build tools/DevServers
    exec dotnet tools/DevServers/bin/Release/net10.0/Pembri.DevServers.dll "$@"
    ;;
  pack)
    shift
    [ $# -eq 2 ] || { echo "usage: ./run.sh pack SOURCE OUT" >&2; exit 2; }
    pembri_build tools/Packer
    exec dotnet tools/Packer/bin/Release/net10.0/Pembri.Packer.dll pack "$1" "$2"
    ;;
  patch)
    shift
    if [ $# -ne 3 ]; then
      echo "pembri: usage: ./run.sh patch OLD NEW SITE (two packed contents and an update site folder)" >&2
      exit 2
    fi
    pembri_build tools/Patcher
    exec dotnet tools/Patcher/bin/Release/net10.0/Pembri.Patcher.dll "$@"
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

# The development servers run beside the client on loopback and stop when it closes.
start_servers() {
  pembri_build tools/DevServers
  local settings=()
  for ((i = 1; i <= $#; i++)); do
    [ "${!i}" = "--settings" ] && { j=$((i + 1)); settings=(--settings "${!j}"); }
  done
  mkdir -p out
  dotnet tools/DevServers/bin/Release/net10.0/Pembri.DevServers.dll "${settings[@]}" > out/servers.log 2>&1 &
  servers=$!
  trap 'kill "$servers" 2>/dev/null; wait "$servers" 2>/dev/null' EXIT
  # The servers say when they listen; a port in use ends them with one line.
  for _ in $(seq 1 200); do
    grep -q '^game server on ' out/servers.log 2>/dev/null && return 0
    if ! kill -0 "$servers" 2>/dev/null; then
      tail -n 1 out/servers.log >&2
      echo "pembri: the development servers did not start (see out/servers.log); or pass --no-servers" >&2
      exit 1
    fi
    sleep 0.1
  done
  echo "pembri: the development servers did not answer in 20 s (see out/servers.log)" >&2
  exit 1
}

args=("$@")
if [[ " $* " != *" --content "* ]]; then
  pack_sample
  args=(--content out/content "${args[@]}")
fi
pembri_build src/Desktop
[[ " $* " == *" --no-servers "* ]] || start_servers "$@"
status=0
dotnet src/Desktop/bin/Release/net10.0/pembri.dll "${args[@]}" || status=$?
exit $status
