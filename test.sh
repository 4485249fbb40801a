#!/usr/bin/env bash
# Runs every test: the headless tests, then the screen tests in a real window.
# Uses the display it finds; without one it starts Xvfb itself.
set -uo pipefail
cd "$(dirname "$0")"

log=$(mktemp)
trap 'rm -f "$log"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null' EXIT

dotnet build Playroom.sln -nologo -v q -clp:ErrorsOnly || { echo "build failed"; exit 1; }

status=0
dotnet test tests/Playroom.Rules.Tests --no-build -nologo 2>&1 | tee -a "$log" || status=1
dotnet test tests/Playroom.Tests --no-build -nologo 2>&1 | tee -a "$log" || status=1

if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null; then
    echo "No display and no Xvfb: install the Debian packages xvfb xauth libgl1-mesa-dri xdotool (see README)." >&2
    exit 1
  fi
  for n in $(seq 90 120); do [ -e "/tmp/.X11-unix/X$n" ] || { disp=":$n"; break; }; done
  Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${disp#:}" ] && break; sleep 0.1; done
  export DISPLAY="$disp"
fi
export LIBGL_ALWAYS_SOFTWARE=1
dotnet test tests/Playroom.ScreenTests --no-build -nologo 2>&1 | tee -a "$log" || status=1

# One plain summary line over both test projects.
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | grep -Eo '[0-9]+' | paste -sd+ - | bc 2>/dev/null || echo 0)
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | grep -Eo '[0-9]+' | paste -sd+ - | bc 2>/dev/null || echo 0)
[ "$status" -ne 0 ] && [ "${failed:-0}" -eq 0 ] && failed=1
echo "Tests: ${passed:-0} passed, ${failed:-0} failed"
exit $status
