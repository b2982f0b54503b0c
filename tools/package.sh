#!/usr/bin/env bash
# Builds the packages a player downloads into artifacts/packages/:
#   napduty-VERSION-linux-x64/ and its .tar.gz   (compiled ahead of time by tools/publish-aot.sh)
#   napduty-VERSION-win-x64/ and its .zip        (self-contained, precompiled ReadyToRun, built here on Linux)
# each with the game's content and fonts, the icon, licenses/ and a README.txt for players.
# Usage: tools/package.sh [linux|windows|all]   (default all). VERSION comes from Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")/.."
which="${1:-all}"
case "$which" in linux|windows|all) ;; *) echo "usage: tools/package.sh [linux|windows|all]" >&2; exit 2 ;; esac
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 1; }
out=artifacts/packages
mkdir -p "$out"
nuget="${NUGET_PACKAGES:-$HOME/.nuget/packages}"

# The first file that exists of those given.
first() { for f in "$@"; do [ -f "$f" ] && { echo "$f"; return 0; }; done; echo "package: none of $*" >&2; return 1; }

# The licence texts of everything the program carries, and the player's files, into folder $1 (runtime $2).
extras() {
  local dir="$1" rid="$2" lic="$1/licenses"
  mkdir -p "$lic"
  local pack; pack=$(ls -d "$nuget"/microsoft.netcore.app.runtime."$rid"/*/ 2>/dev/null | sort -V | tail -n 1 || true)
  cp "$(first "${pack}LICENSE.TXT" /usr/share/dotnet/LICENSE.txt)" "$lic/dotnet-runtime.txt"
  cp "$(first "${pack}THIRD-PARTY-NOTICES.TXT" /usr/share/dotnet/ThirdPartyNotices.txt)" "$lic/dotnet-runtime-third-party-notices.txt"
  local skia; skia=$(sed -n 's:.*"SkiaSharp" Version="\([^"]*\)".*:\1:p' Directory.Packages.props)
  cp "$(first "$nuget/skiasharp/$skia/LICENSE.txt")" "$lic/SkiaSharp.txt"
  cp "$(first "$nuget/skiasharp.nativeassets.linux.nodependencies/$skia/THIRD-PARTY-NOTICES.txt" \
    "$nuget/skiasharp.nativeassets.win32/$skia/THIRD-PARTY-NOTICES.txt")" "$lic/SkiaSharp-third-party-notices.txt"
  cp packaging/licenses/*.txt "$lic/"
  cp src/NapDuty.Desktop/assets/fonts/LICENSE-wqy-microhei.txt "$lic/font-wqy-microhei.txt"
  sed "s/@VERSION@/$version/" packaging/README.txt >"$dir/README.txt"
  cp packaging/icons/napduty-256.png "$dir/napduty.png"
}

if [ "$which" != windows ]; then
  name="napduty-$version-linux-x64"
  rm -rf "${out:?}/$name" "$out/$name.tar.gz"
  tools/publish-aot.sh "$out/$name" >/dev/null
  # Symbols stay with the build; the package carries the program only.
  rm -f "$out/$name"/*.dbg "$out/$name"/*.pdb
  extras "$out/$name" linux-x64
  cp packaging/napduty.desktop "$out/$name/"
  mkdir -p "$out/$name/icons"
  cp packaging/icons/napduty-*.png "$out/$name/icons/"
  tar -C "$out" -czf "$out/$name.tar.gz" "$name"
  echo "package: $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))"
fi

if [ "$which" != linux ]; then
  name="napduty-$version-win-x64"
  rm -rf "${out:?}/$name" "$out/$name.zip"
  dotnet publish src/NapDuty.Desktop/NapDuty.Desktop.csproj -c Release -r win-x64 --self-contained \
    -p:PublishReadyToRun=true -o "$out/$name" -nologo -v quiet >/dev/null
  rm -f "$out/$name"/*.pdb
  extras "$out/$name" win-x64
  for f in napduty.exe raylib.dll libSkiaSharp.dll content assets; do
    [ -e "$out/$name/$f" ] || { echo "package: $name lacks $f" >&2; exit 1; }
  done
  if command -v zip >/dev/null; then (cd "$out" && zip -qr "$name.zip" "$name")
  else (cd "$out" && python3 -m zipfile -c "$name.zip" "$name"); fi
  echo "package: $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))"
fi
