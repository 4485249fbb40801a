#!/usr/bin/env bash
# Runs every test: the headless tests, then the screen tests in a real window.
# The screen tests get virtual displays of their own (Xvfb), or use the display there is without it.
#   ./test.sh            every test
#   ./test.sh Dominoes   only the tests whose full name holds "Dominoes", in all three projects
set -uo pipefail
cd "$(dirname "$0")"
filter=()
[ -n "${1:-}" ] && filter=(--filter "FullyQualifiedName~$1")

log=$(mktemp)
trap 'rm -f "$log" "${headless_log:-}" "${headless_log:-}.rc"; for p in "${xvfb_pids[@]:-}"; do [ -n "$p" ] && kill "$p" 2>/dev/null; done' EXIT

dotnet build Playroom.sln -nologo -v q -clp:ErrorsOnly || { echo "build failed"; exit 1; }

status=0
dotnet test tests/Playroom.Rules.Tests --no-build -nologo "${filter[@]}" 2>&1 | tee -a "$log" || status=1
# The headless tests run beside the screen tests, which mostly wait; their output follows after.
headless_log=$(mktemp)
( dotnet test tests/Playroom.Tests --no-build -nologo "${filter[@]}" > "$headless_log" 2>&1; echo $? > "$headless_log.rc" ) &
headless_pid=$!

# The screen tests run side by side, each on a virtual display of its own: a pool of Xvfb
# servers sized to the cores (a window drawn in software keeps about two busy while it moves).
if ! command -v Xvfb >/dev/null; then
  if [ -z "${DISPLAY:-}" ]; then
    echo "No display and no Xvfb: install the Debian packages xvfb xauth libgl1-mesa-dri xdotool (see README)." >&2
    exit 1
  fi
  displays="$DISPLAY"
else
  cores=$(nproc 2>/dev/null || echo 2)
  slots=${PLAYROOM_SCREEN_SLOTS:-$(( cores / 2 ))}
  [ "$slots" -lt 1 ] && slots=1
  [ "$slots" -gt 8 ] && slots=8
  displays=""
  xvfb_pids=()
  n=90
  while [ "$(echo "$displays" | tr ',' '\n' | grep -c .)" -lt "$slots" ] && [ "$n" -lt 190 ]; do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
      Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pids+=($!)
      displays="${displays:+$displays,}:$n"
    fi
    n=$((n + 1))
  done
  for d in ${displays//,/ }; do
    for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${d#:}" ] && break; sleep 0.1; done
  done
  export DISPLAY="${displays%%,*}"
fi
export PLAYROOM_TEST_DISPLAYS="$displays" LIBGL_ALWAYS_SOFTWARE=1
threads=$(echo "$displays" | tr ',' '\n' | grep -c .)
echo "Screen tests on $threads display(s): $displays"
dotnet test tests/Playroom.ScreenTests --no-build -nologo "${filter[@]}" -- xUnit.MaxParallelThreads="$threads" 2>&1 | tee -a "$log" || status=1

wait "$headless_pid"
cat "$headless_log" | tee -a "$log"
[ "$(cat "$headless_log.rc" 2>/dev/null)" = 0 ] || status=1

# One plain summary line over both test projects.
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | grep -Eo '[0-9]+' | paste -sd+ - | bc 2>/dev/null || echo 0)
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | grep -Eo '[0-9]+' | paste -sd+ - | bc 2>/dev/null || echo 0)
[ "$status" -ne 0 ] && [ "${failed:-0}" -eq 0 ] && failed=1
echo "Tests: ${passed:-0} passed, ${failed:-0} failed"
exit $status
