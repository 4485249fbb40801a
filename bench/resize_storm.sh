#!/usr/bin/env bash
# Resizes the real program's window and presses F11 in turn, one action every 50 ms, and counts
# the runs in which it did not survive or did not end cleanly afterwards.
#   bench/resize_storm.sh [RUNS] [SECONDS]      (defaults 20 and 60)
# Each run starts a fresh preference file at 540x960 in one of three moving screens (the menu,
# hangman, four in a row with its help open), storms for SECONDS, then asks it to stop (SIGTERM)
# and waits for exit code 0. Uses $DISPLAY, or starts its own Xvfb. APP may point at another
# build of playroom.dll; STEP sets the pause between actions (seconds).
# Exit code 1 when any run crashed or failed; the logs of failed runs are kept and named.
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-20}
seconds=${2:-60}
step=${STEP:-0.05}
app=${APP:-src/Playroom/bin/Release/net10.0/playroom.dll}
if [ -z "${APP:-}" ]; then
  dotnet build src/Playroom -c Release -nologo -v q -clp:ErrorsOnly >/dev/null || { echo "build failed"; exit 1; }
fi
work=$(mktemp -d /tmp/playroom-storm.XXXXXX)
cleanup() { [ -n "${pid:-}" ] && kill -9 "$pid" 2>/dev/null; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT
source bench/own_display.sh
own_display || exit 1
if [ "${SOFTWARE_GL:-1}" = 1 ]; then export LIBGL_ALWAYS_SOFTWARE=1; else unset LIBGL_ALWAYS_SOFTWARE; fi

scenes=(Menu Hangman JuegoConecta4)
sizes=("960 540" "540 960" "700 700" "400 800" "1100 620" "300 500")
crashed=0; failed=0; clean=0; total_actions=0
t0=$(date +%s)
for run in $(seq 1 "$runs"); do
  scene=${scenes[$(( (run - 1) % ${#scenes[@]} ))]}
  log="$work/run$run-$scene.log"
  # help seen everywhere but in four in a row, whose help is the moving part
  echo '{ "ints": { "tutorial_visto": 1, "Hangman_TutorialShown": 1 }, "strings": { "Language": "EN", "SelectedCharacter": "Bodo" } }' > "$work/prefs.json"
  dotnet "$app" --prefs "$work/prefs.json" --mute --seed "$run" --window-size 540x960 --scene "$scene" > "$log" 2>&1 &
  pid=$!
  wid=""
  for _ in $(seq 1 300); do
    wid=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -1)
    [ -n "$wid" ] && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.05
  done
  for _ in $(seq 1 300); do grep -q "Scene loaded: $scene" "$log" && break; kill -0 "$pid" 2>/dev/null || break; sleep 0.05; done
  if [ -z "$wid" ] || ! grep -q "Scene loaded: $scene" "$log"; then
    echo "run $run ($scene): the window did not come up"; failed=$((failed + 1)); kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; pid=""; continue
  fi
  xdotool windowmove "$wid" 0 0 mousemove 200 200 windowfocus "$wid" 2>/dev/null
  actions=0; alive=1
  end=$(( $(date +%s%N) + seconds * 1000000000 ))
  while [ "$(date +%s%N)" -lt "$end" ]; do
    if ! kill -0 "$pid" 2>/dev/null; then alive=0; break; fi
    if (( actions % 2 == 0 )); then
      xdotool windowsize "$wid" ${sizes[$(( RANDOM % ${#sizes[@]} ))]} 2>/dev/null
    else
      xdotool key F11 2>/dev/null
    fi
    actions=$((actions + 1))
    sleep "$step"
  done
  total_actions=$((total_actions + actions))
  if [ "$alive" = 0 ] || ! kill -0 "$pid" 2>/dev/null; then
    wait "$pid" 2>/dev/null; rc=$?
    echo "run $run ($scene): ended by itself after $actions actions, exit code $rc: $(grep -m1 -E 'X Error|rror' "$log" | cut -c1-160)"
    crashed=$((crashed + 1)); pid=""; continue
  fi
  kill -TERM "$pid"
  for _ in $(seq 1 200); do kill -0 "$pid" 2>/dev/null || break; sleep 0.05; done
  if kill -0 "$pid" 2>/dev/null; then
    echo "run $run ($scene): survived $actions actions but did not stop on SIGTERM"; failed=$((failed + 1)); kill -9 "$pid"; wait "$pid" 2>/dev/null; pid=""; continue
  fi
  wait "$pid"; rc=$?; pid=""
  errors=$(grep -c '^\[error\]' "$log")
  if [ "$rc" -ne 0 ] || [ "$errors" -ne 0 ]; then
    echo "run $run ($scene): survived $actions actions, exit code $rc, $errors errors logged"; failed=$((failed + 1)); continue
  fi
  clean=$((clean + 1)); rm -f "$log"
done
echo "storm runs: $runs of ${seconds} s (an action every ${step} s, $total_actions actions in all), clean: $clean, crashed: $crashed, other failures: $failed, $(( $(date +%s) - t0 )) s"
if [ "$clean" -ne "$runs" ]; then echo "logs of the failed runs: $work"; exit 1; fi
rm -rf "$work"
