#!/usr/bin/env bash
# Installs what the client needs on a Debian machine, naming each package before it is installed.
# Sourced by run.sh and test.sh; safe to run again.
set -euo pipefail

pembri_packages_run=(libluajit-5.1-2 lua-cjson fonts-wqy-microhei)
pembri_packages_test=(xvfb xauth xdotool unzip)

pembri_missing() {
  local missing=()
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
  done
  echo "${missing[@]:-}"
}

pembri_install() {
  local missing
  missing=$(pembri_missing "$@")
  [ -z "$missing" ] && return 0
  if ! command -v apt-get >/dev/null; then
    echo "pembri: missing packages ($missing) and no apt-get to install them; install them by hand." >&2
    return 1
  fi
  echo "pembri: installing Debian packages: $missing"
  local sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  $sudo apt-get update -qq >/dev/null || true
  # shellcheck disable=SC2086
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq $missing >/dev/null
}

pembri_require_dotnet() {
  if ! command -v dotnet >/dev/null || ! dotnet --list-sdks | grep -q '^10\.'; then
    echo "pembri: the .NET 10 SDK is missing; install it and put 'dotnet' on PATH." >&2
    return 1
  fi
}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
