#!/usr/bin/env bash
# Installs what is missing, builds the client and runs it. Subcommands: pack, patch, serve, bench.
set -euo pipefail
# Paths the user gives are theirs: every program runs in the caller's folder, and only the building happens here.
caller=$PWD
root=$(cd "$(dirname "$0")" && pwd)
cd "$root"
source scripts/setup.sh
# The client's hints name the command the user typed.
export PEMBRI_COMMAND=$0

client=$root/src/Desktop/bin/Release/net10.0/pembri.dll
packer=$root/tools/Packer/bin/Release/net10.0/Pembri.Packer.dll
patcher=$root/tools/Patcher/bin/Release/net10.0/Pembri.Patcher.dll
servers_program=$root/tools/DevServers/bin/Release/net10.0/Pembri.DevServers.dll
benchmarks=$root/benchmarks/Pembri.Benchmarks/bin/Release/net10.0/Pembri.Benchmarks.dll

commands_help() {
  cat <<EOF
Commands:
  $0 serve [--settings FILE]                 Run the development servers alone, until Ctrl+C
  $0 pack SOURCE OUT [--settings FILE]       Pack a game's sources into a content folder
  $0 patch OLD NEW SITE                      Write the patch from one packed content to the next into an update site
  $0 bench [--filter PATTERN] [--list flat]  Run the benchmarks (all of them without --filter)

EOF
}

# A path as the caller meant it.
from_caller() { case $1 in /*) printf '%s' "$1" ;; *) printf '%s' "$caller/$1" ;; esac; }

case "${1:-}" in
  bench)
    shift
    if [[ " $* " == *" --help "* || " $* " == *" -h "* ]]; then
      echo "usage: $0 bench [--filter PATTERN] [--list flat]"
      echo "Runs the benchmarks whose full name matches PATTERN ('*' for all, the default); '--list flat' names them."
      echo "Each prints its ratio to its baseline; the other options are BenchmarkDotNet's."
      exit 0
    fi
    pembri_require_dotnet
    pembri_build benchmarks/Pembri.Benchmarks "$benchmarks"
    # Without a choice, run them all rather than wait for one to be picked.
    [ $# -gt 0 ] || set -- --filter '*'
    cd "$caller" && exec dotnet "$benchmarks" "$@"
    ;;
  serve)
    shift
    pembri_require_dotnet
    pembri_build tools/DevServers "$servers_program"
    site=()
    [ -e out/update-site/version ] && site=(--update-site "$root/out/update-site")
    cd "$caller" && exec dotnet "$servers_program" "${site[@]}" --store "$root/out/store" "$@"
    ;;
  pack)
    shift
    [ $# -eq 2 ] || { [ $# -eq 4 ] && [ "$3" = "--settings" ]; } || { echo "pembri: usage: $0 pack SOURCE OUT [--settings FILE]" >&2; exit 2; }
    pembri_require_dotnet
    pembri_build tools/Packer "$packer"
    cd "$caller" && exec dotnet "$packer" pack "$@"
    ;;
  patch)
    shift
    if [ $# -ne 3 ]; then
      echo "pembri: usage: $0 patch OLD NEW SITE (two packed contents and an update site folder)" >&2
      exit 2
    fi
    pembri_require_dotnet
    pembri_build tools/Patcher "$patcher"
    cd "$caller" && exec dotnet "$patcher" "$@"
    ;;
esac

pembri_require_dotnet
pembri_install "${pembri_packages_run[@]}"
pembri_build src/Desktop "$client"

# Help, version and every error of the command line are answered before any packing or server.
answered=""
for arg in "$@"; do
  case $arg in --help | -h | -\? | --version) answered=1 ;; esac
done
if [ -n "$answered" ]; then
  status=0
  (cd "$caller" && dotnet "$client" "$@") || status=$?
  [[ " $* " == *" --version "* ]] || commands_help
  exit $status
fi
(cd "$caller" && PEMBRI_CHECK=only dotnet "$client" "$@")
export PEMBRI_CHECK=done

# The --settings file, as the caller named it, for the packer and the servers.
settings=()
for ((i = 1; i <= $#; i++)); do
  if [ "${!i}" = "--settings" ]; then j=$((i + 1)); settings=(--settings "$(from_caller "${!j}")"); fi
done

# The sample game is packed again whenever one of its sources is newer than the last pack, or the deployment
# settings (whose update host the built-in version map names, and whose upload gateway the upload configuration
# names) are others or changed.
pack_sample() {
  local out=out/content stamp=out/content/.packed made=""
  [ ${#settings[@]} -eq 0 ] || made="${settings[1]} $(stat -c %Y "${settings[1]}")"
  if [ ! -e "$stamp" ] || [ -n "$(find content -newer "$stamp" -print -quit)" ] || [ "$(cat "$stamp")" != "$made" ]; then
    pembri_build tools/Packer "$packer"
    echo "pembri: packing the sample game"
    rm -rf "$out.new"
    dotnet "$packer" pack content "$out.new" "${settings[@]}" >/dev/null
    rm -rf "$out" && mv "$out.new" "$out" && printf '%s' "$made" > "$stamp"
  fi
}

# The sample's update site: the sample packed again with each folder of content/Patches laid over it, in version
# order, each pack's difference from the one before written as a patch. It is made again whenever the sample is.
make_update_site() {
  local site=out/update-site stamp=out/update-site/.made previous=out/content patch version
  [ -e "$stamp" ] && [ ! out/content/.packed -nt "$stamp" ] && [ -z "$(find content/Patches -newer "$stamp" -print -quit)" ] && return 0
  pembri_build tools/Packer "$packer"
  pembri_build tools/Patcher "$patcher"
  echo "pembri: writing the sample's update site"
  rm -rf "$site" out/patches && mkdir -p out/patches
  for patch in $(find content/Patches -mindepth 1 -maxdepth 1 -type d -printf '%f\n' | sort -V); do
    version=out/patches/$patch
    rm -rf "$version.source" && cp -r content "$version.source" && cp -r "content/Patches/$patch/." "$version.source/"
    dotnet "$packer" pack "$version.source" "$version" >/dev/null
    rm -rf "$version.source"
    dotnet "$patcher" "$previous" "$version" "$site" >/dev/null
    previous=$version
  done
  touch "$stamp"
}

# The development servers run beside the client on loopback and stop when it closes.
start_servers() {
  pembri_build tools/DevServers "$servers_program"
  echo "pembri: starting the development servers (log at $root/out/servers.log)"
  mkdir -p out
  local site=()
  [ -e out/update-site/version ] && site=(--update-site "$root/out/update-site")
  dotnet "$servers_program" "${site[@]}" --store "$root/out/store" "${settings[@]}" > out/servers.log 2>&1 &
  servers=$!
  # Servers that died during the run are no failure of the run: the client's exit code is the answer.
  trap 'kill "$servers" 2>/dev/null || true; wait "$servers" 2>/dev/null || true' EXIT
  # A signal ends the script through its exit, so that the servers go with it.
  trap 'exit 130' INT
  trap 'exit 143' TERM HUP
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
  make_update_site
  args=(--content "$root/out/content" "${args[@]}")
fi
[[ " $* " == *" --no-servers "* ]] || start_servers
status=0
(cd "$caller" && dotnet "$client" "${args[@]}") || status=$?
exit $status
