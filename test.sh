#!/usr/bin/env bash
# Installs what is missing, builds everything, checks the formatting and runs every test project.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh
pembri_require_dotnet
pembri_install "${pembri_packages_run[@]}" "${pembri_packages_test[@]}"

dotnet build Pembri.slnx -c Release -v quiet -nologo -clp:ErrorsOnly
dotnet format Pembri.slnx --verify-no-changes --no-restore -v quiet
echo "format: clean"

mkdir -p out/test-results
rm -f out/test-results/*.log
projects=$(find tests -name '*.Tests.csproj' | sort)
status=0
# Each subsystem's project runs serially inside; up to four projects at once.
printf '%s\n' $projects | xargs -P 4 -I{} bash -c '
  name=$(basename {} .csproj)
  if dotnet test {} -c Release --no-build -nologo -v quiet > out/test-results/$name.log 2>&1; then
    echo "ok    $name"
  else
    echo "FAIL  $name"; cat out/test-results/$name.log; exit 1
  fi' || status=1

passed=0; failed=0; skipped=0
for f in out/test-results/*.log; do
  while read -r line; do
    p=$(grep -oE 'Passed: +[0-9]+' <<<"$line" | grep -oE '[0-9]+' || echo 0)
    x=$(grep -oE 'Failed: +[0-9]+' <<<"$line" | grep -oE '[0-9]+' || echo 0)
    s=$(grep -oE 'Skipped: +[0-9]+' <<<"$line" | grep -oE '[0-9]+' || echo 0)
    passed=$((passed + p)); failed=$((failed + x)); skipped=$((skipped + s))
  done < <(grep -E '(Passed|Failed)! +- ' "$f" || true)
done
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit $status
