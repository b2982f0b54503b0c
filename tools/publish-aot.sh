#!/usr/bin/env bash
# Publishes the program compiled ahead of time (Native AOT) for linux-x64: one native binary with its content,
# assets and native libraries beside it. Usage: tools/publish-aot.sh [FOLDER]   (default artifacts/linux-x64)
# Needs clang (the native link). Any trim or AOT warning fails the publish, as warnings are errors.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-artifacts/linux-x64}"
dotnet publish src/NapDuty.Desktop/NapDuty.Desktop.csproj -c Release -r linux-x64 -p:PublishAot=true \
  -o "$out" -nologo -v quiet
echo "published: $out/napduty"
