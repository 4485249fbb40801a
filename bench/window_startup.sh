#!/usr/bin/env bash
# Measures the real window under Xvfb: time from process start to the first drawn menu frame,
# resident memory on the menu, and CPU used while idling on the menu for 10 s.
# Prints the median of five warm runs (one unmeasured warm-up run first).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-5}
dotnet build src/Playroom -c Release -nologo -v q -clp:ErrorsOnly
app=src/Playroom/bin/Release/net10.0/playroom.dll
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :97 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xvfb_pid=$!
  sleep 1; export DISPLAY=:97
fi
tck=$(getconf CLK_TCK)
cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
median() { sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }

: > "$work/start"; : > "$work/rss"; : > "$work/cpu"
for i in $(seq 0 "$runs"); do
  log="$work/run$i.log"
  dotnet "$app" --prefs "$work/prefs.json" --mute --scene Menu --exit-after 20 > "$log" 2>&1 &
  pid=$!
  for _ in $(seq 1 200); do grep -q "First menu frame drawn" "$log" && break; sleep 0.05; done
  ms=$(grep -Eo 'First menu frame drawn [0-9]+' "$log" | grep -Eo '[0-9]+$' || echo 0)
  sleep 4   # the intro voice ends and the menu settles
  t0=$(cpu_ticks "$pid"); sleep 10; t1=$(cpu_ticks "$pid")
  rss=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status")
  kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
  [ "$i" -eq 0 ] && continue   # warm-up
  echo "$ms" >> "$work/start"
  echo "$((rss / 1024))" >> "$work/rss"
  awk -v a="$t0" -v b="$t1" -v t="$tck" 'BEGIN {printf "%.1f\n", (b - a) / t / 10 * 100}' >> "$work/cpu"
  echo "run $i: first menu frame ${ms} ms, RSS $((rss / 1024)) MB, idle CPU $(tail -1 "$work/cpu") % of a core"
done
echo "median of $runs runs: first menu frame $(median < "$work/start") ms (goal < 1500), RSS $(median < "$work/rss") MB (goal < 200), idle CPU $(median < "$work/cpu") % (goal < 15)"
