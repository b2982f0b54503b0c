#!/usr/bin/env bash
# Checks the Linux package as a player gets it: unpacks napduty-VERSION-linux-x64.tar.gz into a fresh folder and,
# from inside it, plays a level headless to its end (exit 0) and starts it with a damaged content file (its
# one-line error, exit 1); also that it carries what a player needs and no symbol file.
# Usage: tools/check-package.sh [TARBALL]   (default artifacts/packages/napduty-VERSION-linux-x64.tar.gz)
set -uo pipefail
cd "$(dirname "$0")/.."
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
tarball="$(realpath "${1:-artifacts/packages/napduty-$version-linux-x64.tar.gz}")"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export NAPDUTY_DATA_DIR="$work/data"
status=0
fail() { echo "check-package: $*"; status=1; }

tar -C "$work" -xzf "$tarball" || { echo "check-package: cannot unpack $tarball"; exit 1; }
dir="$work/napduty-$version-linux-x64"
[ -d "$dir" ] || { echo "check-package: no folder napduty-$version-linux-x64 in $tarball"; exit 1; }
for f in napduty README.txt napduty.desktop napduty.png content/SOData/LevelData.json assets/fonts \
  libraylib.so libSkiaSharp.so licenses/dotnet-runtime.txt licenses/raylib.txt licenses/raylib-cs.txt \
  licenses/SkiaSharp.txt licenses/Aether.Physics2D.txt licenses/font-wqy-microhei.txt; do
  [ -e "$dir/$f" ] || fail "the package lacks $f"
done
ls "$dir"/*.dbg >/dev/null 2>&1 && fail "the package carries a symbol file"
grep -q '^Exec=napduty$' "$dir/napduty.desktop" || fail "napduty.desktop has no Exec=napduty"

cd "$dir" || exit 1
[ "$(./napduty --version)" = "napduty $version" ] || fail "--version says '$(./napduty --version)'"
./napduty --headless --level 4 --bot --seed 1 >"$work/out" 2>"$work/err"
rc=$?
[ $rc -eq 0 ] || fail "level 4: exit code $rc: $(tail -n 3 "$work/err")"
grep -q '^result: ' "$work/out" || fail "level 4: no result line"

printf '{ "_Level_Data": [ { "_m本局游戏时长": ' >content/SOData/LevelData.json
./napduty --headless --level 1 --bot --seed 1 >"$work/out" 2>&1
rc=$?
[ $rc -eq 1 ] || fail "damaged data: exit code $rc, not 1"
[ "$(wc -l <"$work/out")" -eq 1 ] || fail "damaged data: not one line: $(head -c 400 "$work/out")"
grep -q '^napduty: level 1 cannot start: content/SOData/LevelData.json' "$work/out" || fail "damaged data: $(head -c 400 "$work/out")"

[ $status -eq 0 ] && echo "check-package: the unpacked package plays level 4 from its own folder and names damaged data"
exit $status
