#!/usr/bin/env bash
# Installs what the client needs on a Debian machine, naming each package before it is installed.
# Sourced by run.sh and test.sh; safe to run again.
set -euo pipefail

# The window layer opens X11 and OpenGL (GLX on a screen, EGL off screen) through these; Mesa draws without a GPU.
pembri_packages_window=(libgl1 libegl1 libgl1-mesa-dri libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxss1 libxfixes3)
pembri_packages_run=(libluajit-5.1-2 lua-cjson fonts-wqy-microhei ffmpeg "${pembri_packages_window[@]}")
# An X server for the tests that open a real window, the tool that finds it, and the checker of the sample's scripts.
pembri_packages_test=(xvfb xauth xdotool unzip lua-check)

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
  if [ "$(id -u)" -ne 0 ]; then
    if ! command -v sudo >/dev/null; then
      echo "pembri: installing $missing needs root and there is no sudo; run 'apt-get install $missing' as root." >&2
      return 1
    fi
    sudo="sudo"
  fi
  $sudo apt-get update -qq >/dev/null || true
  # shellcheck disable=SC2086
  if ! DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq $missing >/dev/null; then
    echo "pembri: could not install $missing; install them with apt-get and try again." >&2
    return 1
  fi
}

pembri_require_dotnet() {
  if ! command -v dotnet >/dev/null || ! dotnet --list-sdks | grep -q '^10\.'; then
    echo "pembri: the .NET 10 SDK is missing; install it and put 'dotnet' on PATH." >&2
    return 1
  fi
}

# Builds a project or the solution in Release, quietly: its output is shown only when the build fails. Given the
# program it makes, it builds only when a source is newer than that program, and then says so in one line.
pembri_build() {
  local log program=${2:-}
  if [ -n "$program" ] && [ -e "$program" ] &&
    [ -z "$(find src tools benchmarks Directory.Build.props Directory.Packages.props -newer "$program" \
      -not -path '*/bin/*' -not -path '*/obj/*' -type f -print -quit)" ]; then
    return 0
  fi
  [ -z "$program" ] || echo "pembri: building $1"
  if ! log=$(dotnet build "$1" -c Release -v quiet -nologo -clp:ErrorsOnly 2>&1); then
    echo "$log" >&2
    echo "pembri: building $1 failed; see the errors above." >&2
    return 1
  fi
  # A build that had nothing to do leaves the program's time alone; the next check must not build again.
  [ -z "$program" ] || touch "$program"
}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
