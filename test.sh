#!/usr/bin/env bash
# Runs every test project and ends with one line of totals: "N passed, N failed".
# End-to-end tests start their own Xvfb; where Xvfb is missing they report themselves skipped.
set -uo pipefail
cd "$(dirname "$0")"
out=$(mktemp)
status=0
dotnet build NapDuty.slnx -c Release -nologo -v quiet 2>&1 | tail -n 20 | grep -E 'error|Warn|Elapsed' || true
for proj in tests/*/*.csproj; do
  dotnet test "$proj" -c Release --no-build -nologo 2>&1 | tee -a "$out" || status=1
done
passed=$(grep -E '^(Passed|Failed)!' "$out" | sed -E 's/.*Passed: *([0-9]+).*/\1/' | awk '{s+=$1} END {print s+0}')
failed=$(grep -E '^(Passed|Failed)!' "$out" | sed -E 's/.*Failed: *([0-9]+),.*/\1/' | awk '{s+=$1} END {print s+0}')
skipped=$(grep -E '^(Passed|Failed)!' "$out" | sed -E 's/.*Skipped: *([0-9]+).*/\1/' | awk '{s+=$1} END {print s+0}')
runs=$(grep -cE '^(Passed|Failed)!' "$out")
rm -f "$out"
if [ "$runs" -eq 0 ]; then echo "no test project reported (build failed?)"; status=1; fi
if [ "$failed" -gt 0 ]; then status=1; fi
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
