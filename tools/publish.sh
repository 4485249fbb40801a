#!/usr/bin/env bash
# Builds Playroom for 64-bit Linux as a Native AOT executable: compiled ahead of time into one
# native program (no .NET and no JIT on the target machine), beside libraylib.so and resources/.
# Needs clang (or gcc) and lld as the native linker. A trimming or AOT warning fails the build:
# code the compiler cannot see through may break only in the published program.
# Usage: tools/publish.sh [OUTPUT_FOLDER]   (default: out/playroom-linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/playroom-linux-x64}
log=$(mktemp)
trap 'rm -f "$log"' EXIT
if ! dotnet publish src/Playroom -c Release -r linux-x64 -p:PublishAot=true -p:DebugType=none \
    -o "$out" -nologo -v q -clp:NoSummary >"$log" 2>&1; then
  cat "$log" >&2
  exit 1
fi
if grep -E "warning (IL[0-9]+|:)" "$log" >&2; then
  echo "publish.sh: the Native AOT build has the trimming/AOT warnings above" >&2
  exit 1
fi
echo "Published to $out ($(du -sh "$out" | cut -f1)); run $out/playroom"
