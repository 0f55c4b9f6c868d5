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
    site=()
    [ -e out/update-site/version ] && site=(--update-site out/update-site)
    exec dotnet tools/DevServers/bin/Release/net10.0/Pembri.DevServers.dll "${site[@]}" "$@"
    ;;
  pack)
    shift
    [ $# -eq 2 ] || { [ $# -eq 4 ] && [ "$3" = "--settings" ]; } || { echo "usage: ./run.sh pack SOURCE OUT [--settings FILE]" >&2; exit 2; }
    pembri_build tools/Packer
    exec dotnet tools/Packer/bin/Release/net10.0/Pembri.Packer.dll pack "$@"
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

# The sample game is packed again whenever one of its sources is newer than the last pack, or the deployment
# settings (whose update host the built-in version map names) are others or changed.
pack_sample() {
  local out=out/content stamp=out/content/.packed settings=() made=""
  for ((i = 1; i <= $#; i++)); do
    [ "${!i}" = "--settings" ] && { j=$((i + 1)); settings=(--settings "${!j}"); }
  done
  [ ${#settings[@]} -eq 0 ] || made="${settings[1]} $(stat -c %Y "${settings[1]}" 2>/dev/null)"
  if [ ! -e "$stamp" ] || [ -n "$(find content -newer "$stamp" -print -quit)" ] || [ "$(cat "$stamp")" != "$made" ]; then
    pembri_build tools/Packer
    rm -rf "$out.new"
    dotnet tools/Packer/bin/Release/net10.0/Pembri.Packer.dll pack content "$out.new" "${settings[@]}" >/dev/null
    rm -rf "$out" && mv "$out.new" "$out" && printf '%s' "$made" > "$stamp"
  fi
}

# The sample's update site: the sample packed again with each folder of content/Patches laid over it, in version
# order, each pack's difference from the one before written as a patch. It is made again whenever the sample is.
make_update_site() {
  local site=out/update-site stamp=out/update-site/.made previous=out/content patch version
  [ -e "$stamp" ] && [ ! out/content/.packed -nt "$stamp" ] && [ -z "$(find content/Patches -newer "$stamp" -print -quit)" ] && return 0
  pembri_build tools/Packer
  pembri_build tools/Patcher
  rm -rf "$site" out/patches && mkdir -p out/patches
  for patch in $(find content/Patches -mindepth 1 -maxdepth 1 -type d -printf '%f\n' | sort -V); do
    version=out/patches/$patch
    rm -rf "$version.source" && cp -r content "$version.source" && cp -r "content/Patches/$patch/." "$version.source/"
    dotnet tools/Packer/bin/Release/net10.0/Pembri.Packer.dll pack "$version.source" "$version" >/dev/null
    rm -rf "$version.source"
    dotnet tools/Patcher/bin/Release/net10.0/Pembri.Patcher.dll "$previous" "$version" "$site" >/dev/null
    previous=$version
  done
  touch "$stamp"
}

# The development servers run beside the client on loopback and stop when it closes.
start_servers() {
  pembri_build tools/DevServers
  local settings=()
  for ((i = 1; i <= $#; i++)); do
    [ "${!i}" = "--settings" ] && { j=$((i + 1)); settings=(--settings "${!j}"); }
  done
  mkdir -p out
  local site=()
  [ -e out/update-site/version ] && site=(--update-site out/update-site)
  dotnet tools/DevServers/bin/Release/net10.0/Pembri.DevServers.dll "${site[@]}" "${settings[@]}" > out/servers.log 2>&1 &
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
  pack_sample "$@"
  make_update_site
  args=(--content out/content "${args[@]}")
fi
pembri_build src/Desktop
[[ " $* " == *" --no-servers "* ]] || start_servers "$@"
status=0
dotnet src/Desktop/bin/Release/net10.0/pembri.dll "${args[@]}" || status=$?
exit $status
