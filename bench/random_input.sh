#!/usr/bin/env bash
# A hostile tester for a while: random clicks, drags, wheel turns and keys all over the real
# window, from the menu through the games and back (Escape every so often). Reports the resident
# memory at the start and the end (and every 30 s), the scenes visited, errors logged, and
# whether the run survived and then ended cleanly on SIGTERM.
#   bench/random_input.sh [SECONDS]     (default 600)
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-600}
app=${APP:-src/Playroom/bin/Release/net10.0/playroom.dll}
if [ -z "${APP:-}" ]; then
  dotnet build src/Playroom -c Release -nologo -v q -clp:ErrorsOnly >/dev/null || { echo "build failed"; exit 1; }
fi
work=$(mktemp -d /tmp/playroom-random.XXXXXX)
cleanup() { [ -n "${pid:-}" ] && kill "$pid" 2>/dev/null; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT
source bench/own_display.sh
own_display || exit 1
export LIBGL_ALWAYS_SOFTWARE=1
log="$work/run.log"
dotnet "$app" --prefs "$work/prefs.json" --mute --window-size 540x960 > "$log" 2>&1 &
pid=$!
for _ in $(seq 1 200); do grep -q "First menu frame drawn" "$log" && break; sleep 0.1; done
sleep 3
rss() { awk '/VmRSS/ {print int($2 / 1024)}' "/proc/$pid/status" 2>/dev/null; }
wid=$(xdotool search --pid "$pid" | tail -1)
eval "$(xdotool getwindowgeometry --shell "$wid")"   # X Y WIDTH HEIGHT
rss0=$(rss)
echo "seconds,rss_mb" > "$work/rss.csv"; echo "0,$rss0" >> "$work/rss.csv"
RANDOM=7
t0=$(date +%s); next=30; actions=0
while [ $(( $(date +%s) - t0 )) -lt "$seconds" ] && kill -0 "$pid" 2>/dev/null; do
  x=$(( X + RANDOM % WIDTH )); y=$(( Y + RANDOM % HEIGHT ))
  case $(( RANDOM % 20 )) in
    0) xdotool key Escape ;;
    1) xdotool key --delay 20 $(printf 'Left Right Up Down Return space Tab BackSpace F11 F12 a z 1' | tr ' ' '\n' | shuf -n 3 | tr '\n' ' ') ;;
    2|3) xdotool mousemove "$x" "$y" mousedown 1 mousemove $(( X + RANDOM % WIDTH )) $(( Y + RANDOM % HEIGHT )) sleep 0.1 mouseup 1 ;;
    4) xdotool mousemove "$x" "$y" click --repeat 3 --delay 30 1 ;;
    5) xdotool mousemove "$x" "$y" click $(( 4 + RANDOM % 2 )) ;;
    *) xdotool mousemove "$x" "$y" click 1 ;;
  esac
  actions=$((actions + 1))
  # Back to the menu now and then, so every game gets its turn.
  if [ $(( actions % 150 )) -eq 0 ]; then xdotool key Escape sleep 0.3 key Escape; fi
  sleep 0.0$(( RANDOM % 9 + 1 ))
  el=$(( $(date +%s) - t0 ))
  if [ "$el" -ge "$next" ]; then echo "$el,$(rss)" >> "$work/rss.csv"; next=$((next + 30)); fi
done
alive=no; kill -0 "$pid" 2>/dev/null && alive=yes
rss1=$(rss)
kill -TERM "$pid" 2>/dev/null; wait "$pid"; rc=$?; pid=
scenes=$(grep -o 'Scene loaded: [A-Za-z0-9_]*' "$log" | sort | uniq -c | awk '{printf "%s %s, ", $4, $1}')
errors=$(grep -c '^\[error\]' "$log")
echo "random input for $(( $(date +%s) - t0 )) s, $actions actions: alive at the end: $alive, exit code after SIGTERM: $rc"
echo "resident memory: ${rss0} MB at the start, ${rss1:-?} MB at the end; samples: $(tail -n +2 "$work/rss.csv" | cut -d, -f2 | paste -sd' ')"
echo "scenes loaded: $scenes"
echo "errors logged: $errors (log: $log)"
[ "$alive" = yes ] && [ "$rc" -eq 0 ] && [ "$errors" -eq 0 ]
