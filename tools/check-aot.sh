#!/usr/bin/env bash
# Checks a published native program (tools/publish-aot.sh) against the normal Release build (dotnet build -c
# Release): headless levels played to their end print the same course, and a damaged data file gives the same
# one-line error and exit code 1. Usage: tools/check-aot.sh [FOLDER]   (default artifacts/linux-x64)
set -uo pipefail
cd "$(dirname "$0")/.."
app="$(cd "${1:-artifacts/linux-x64}" && pwd)"
jit="$PWD/src/NapDuty.Desktop/bin/Release/net10.0"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export NAPDUTY_DATA_DIR="$work/data"
status=0
fail() { echo "check-aot: $*"; status=1; }

for level in 0 7; do
  "$app/napduty" --headless --level $level --bot --seed 1 >"$work/aot.out" 2>"$work/aot.err"
  rc=$?
  dotnet "$jit/napduty.dll" --headless --level $level --bot --seed 1 >"$work/jit.out" 2>"$work/jit.err"
  [ $rc -eq 0 ] || fail "level $level: exit code $rc"
  grep -q '^result: ' "$work/aot.out" || fail "level $level: no result line"
  cmp -s "$work/aot.out" "$work/jit.out" || fail "level $level: output differs from the normal build"
  cmp -s "$work/aot.err" "$work/jit.err" || fail "level $level: error output differs from the normal build"
done

# A copy of each program whose level data is damaged (linked files, the damaged one replaced).
damage() {
  cp -rl "$1" "$2"
  rm "$2/content/SOData/LevelData.json"
  printf '{ "_Level_Data": [ { "_m本局游戏时长": ' >"$2/content/SOData/LevelData.json"
}
damage "$app" "$work/aot-broken"
damage "$jit" "$work/jit-broken"
"$work/aot-broken/napduty" --headless --level 1 --bot --seed 1 >"$work/aot.out" 2>&1
rc=$?
dotnet "$work/jit-broken/napduty.dll" --headless --level 1 --bot --seed 1 >"$work/jit.out" 2>&1
[ $rc -eq 1 ] || fail "damaged data: exit code $rc, not 1"
[ "$(wc -l <"$work/aot.out")" -eq 1 ] || fail "damaged data: not one line: $(cat "$work/aot.out")"
grep -q '^napduty: level 1 cannot start: content/SOData/LevelData.json' "$work/aot.out" || fail "damaged data: $(cat "$work/aot.out")"
cmp -s "$work/aot.out" "$work/jit.out" || fail "damaged data: differs from the normal build: $(cat "$work/aot.out") / $(cat "$work/jit.out")"

[ $status -eq 0 ] && echo "check-aot: the native program plays levels 0 and 7 as the normal build and names damaged data"
exit $status
