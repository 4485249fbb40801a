#!/usr/bin/env bash
# Builds a self-contained Playroom for 64-bit Linux (no .NET needed on the target machine).
# Usage: tools/publish.sh [OUTPUT_FOLDER]   (default: out/playroom-linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/playroom-linux-x64}
dotnet publish src/Playroom -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true -p:DebugType=none -o "$out" -nologo -v q -clp:ErrorsOnly
echo "Published to $out ($(du -sh "$out" | cut -f1)); run $out/playroom"
