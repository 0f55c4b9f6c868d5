#!/usr/bin/env bash
# Installs what is missing, builds everything, checks the formatting and runs every test project.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh
pembri_require_dotnet
pembri_install "${pembri_packages_run[@]}" "${pembri_packages_test[@]}"

echo "build: building the solution (a few minutes the first time)"
pembri_build Pembri.slnx
echo "build: done"
if ! dotnet format Pembri.slnx --verify-no-changes --no-restore -v quiet; then
  echo "format: changes needed; run 'dotnet format Pembri.slnx' and commit the result."
  echo "tests: 0 passed, 0 failed"
  exit 1
fi
echo "format: clean"

# The sample's scripts: .luacheckrc names the globals the client gives them. The host's reach script touches every
# bound class, so a class bound without its global there fails here too.
if ! luacheck --no-color -q content/Lua content/Patches content/Tools tests/LuaHost.Tests/ScriptReach.lua; then
  echo "luacheck: the scripts above need mending."
  echo "tests: 0 passed, 0 failed"
  exit 1
fi
echo "luacheck: clean"

mkdir -p out/test-results
rm -f out/test-results/*.log

# Runs one test project. A project that sets TestsNeedDisplay gets an X server of its own when there is no display;
# each such server starts its search for a free number at a different place, so that parallel projects do not race.
run_project() {
  local index=$1 project=$2 name prefix=()
  name=$(basename "$project" .csproj)
  if [ -z "${DISPLAY:-}" ] && grep -q '<TestsNeedDisplay>true</TestsNeedDisplay>' "$project"; then
    prefix=(xvfb-run -a -n $((100 + 10 * index)) -s "-screen 0 1280x800x24")
  fi
  # A hung project must not hang the run: it fails after fifteen minutes.
  if timeout --kill-after=10 900 "${prefix[@]}" dotnet test "$project" -c Release --no-build -nologo -v quiet \
    > "out/test-results/$name.log" 2>&1; then
    echo "ok    $name"
  else
    echo "FAIL  $name"
    cat "out/test-results/$name.log"
    return 1
  fi
}
export -f run_project

status=0
echo "tests: running $(find tests -name '*.Tests.csproj' | wc -l) test projects, up to four at once"
# Each subsystem's project runs serially inside; up to four projects at once. The scene project, which starts the
# client for each of its tests, takes longest and goes first, so that the others run beside it.
find tests -name '*.Tests.csproj' | sort | awk '/Scene\.Tests/ { print "0 " $0; next } { print "1 " $0 }' | sort -s -k1,1 |
  cut -d' ' -f2- | awk '{ print NR " " $0 }' |
  xargs -P 4 -L 1 bash -c 'run_project "$0" "$1"' || status=1

passed=0; failed=0; skipped=0
for f in out/test-results/*.log; do
  [ -e "$f" ] || continue
  # A test host that died leaves no summary: count its project as one failure.
  grep -qE '(Passed|Failed)! +- ' "$f" || { echo "no results: $(basename "$f" .log)"; failed=$((failed + 1)); }
  while read -r line; do
    p=$(grep -oE 'Passed: +[0-9]+' <<<"$line" | grep -oE '[0-9]+' || echo 0)
    x=$(grep -oE 'Failed: +[0-9]+' <<<"$line" | grep -oE '[0-9]+' || echo 0)
    s=$(grep -oE 'Skipped: +[0-9]+' <<<"$line" | grep -oE '[0-9]+' || echo 0)
    passed=$((passed + p)); failed=$((failed + x)); skipped=$((skipped + s))
  done < <(grep -E '(Passed|Failed)! +- ' "$f" || true)
done
[ "$skipped" -eq 0 ] || echo "skipped: $skipped"
echo "tests: $passed passed, $failed failed"
exit $status
