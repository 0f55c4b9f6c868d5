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
  pack | patch)
    echo "pembri: '$1' is not available in this build yet." >&2
    exit 2
    ;;
esac

pembri_build src/Desktop
exec dotnet src/Desktop/bin/Release/net10.0/pembri.dll "$@"
