#!/usr/bin/env bash
# Start-up, memory and idle cost of Playroom next to the floor of its stack (a bare Raylib-cs
# window that only clears the screen, built from bench/BareWindow; "bare-textured" is the same
# window drawing a few mipmapped, blended quads and a text, the floor of drawing anything on a
# software OpenGL), both at the window size measured, and GNOME's four-in-a-row
# when it is installed. Each iteration runs every subject once, alternating, so a slow moment of
# the machine hits all of them alike. Prints, per subject: median [min–max] of
#   mapped  ms from process start until the window is mapped (xdotool polling, ±10 ms)
#   first   ms until the first drawn frame (Playroom and the bare window log it; for GNOME the
#           first non-blank window content, polled with ImageMagick, ±40 ms)
#   RSS, PSS (MB, after SETTLE s) and idle CPU (% of one core over IDLE s)
# and the ratios to the bare window; for Playroom also the frame work (mean and p95 ms) while
# idle, the canvas redraws a second and the work of a frame that redraws (the main thread's cost
# of one redraw), and the frame work while a four-in-a-row match is played by clicks.
# The picture cache (XDG_CACHE_HOME/playroom) is warm after the first iteration, as on a child's
# second start; CACHE=cold points it at an empty folder for every run.
# ONLY="splash scene:Menu bare" measures those subjects alone (names as in the table).
# BUILD=published measures the published form (tools/publish.sh: a Native AOT executable), the
# bare window published alike (Native AOT too); the default runs both from `dotnet build` (JIT).
# BEFORE=FOLDER adds "before", another build's executable (FOLDER/playroom, e.g. an earlier commit
# published with tools/publish.sh) at the menu, interleaved with the rest: a change's effect
# measured in one run, under the same load.
# Usage: bench/side_by_side.sh   (RUNS=5 SETTLE=6 IDLE=8 WINDOW=540x960 CACHE=warm ONLY= BUILD=dev BEFORE=)
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-5}; settle=${SETTLE:-6}; idle=${IDLE:-8}; size=${WINDOW:-540x960}
gnome=$(command -v four-in-a-row || ls /usr/games/four-in-a-row 2>/dev/null || true)
work=$(mktemp -d)
if [ "${BUILD:-dev}" = published ]; then
  # What a family runs: both programs compiled ahead of time into native executables.
  tools/publish.sh "$work/pub" >/dev/null || { echo "publish failed"; exit 1; }
  dotnet publish bench/BareWindow -c Release -r linux-x64 -p:PublishAot=true -p:DebugType=none -o "$work/bare-pub" \
    -nologo -v q -clp:ErrorsOnly >/dev/null || { echo "bare window publish failed"; exit 1; }
  app_cmd=("$work/pub/playroom"); bare_cmd=("$work/bare-pub/bare-window")
else
  dotnet build src/Playroom -c Release -nologo -v q -clp:ErrorsOnly >/dev/null || { echo "build failed"; exit 1; }
  dotnet build bench/BareWindow -c Release -nologo -v q -clp:ErrorsOnly >/dev/null || { echo "bare window build failed"; exit 1; }
  app_cmd=(dotnet src/Playroom/bin/Release/net10.0/playroom.dll); bare_cmd=(dotnet bench/BareWindow/bin/Release/net10.0/bare-window.dll)
fi
before_cmd=()
if [ -n "${BEFORE:-}" ]; then
  [ -x "$BEFORE/playroom" ] || { echo "BEFORE=$BEFORE holds no playroom executable"; exit 1; }
  before_cmd=("$BEFORE/playroom")
fi
trap 'rm -rf "$work"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null' EXIT
source bench/own_display.sh
own_display 160 || exit 1
export LIBGL_ALWAYS_SOFTWARE=1
tck=$(getconf CLK_TCK)

scenes=$("${app_cmd[@]}" --list-scenes | grep -v '^Splash$')
# Every help already seen, so each game waits for the child's move.
{
  echo '{ "ints": { "tutorial_visto": 1, "TutoDots": 1, "TutoSos": 1, "TutoBarcos": 1, "TutoQxQ": 1'
  for s in $scenes; do echo ", \"${s}_TutorialShown\": 1"; done
  echo '}, "strings": { "Language": "EN", "SelectedCharacter": "Bodo" } }'
} > "$work/seen.json"
echo '{ "strings": { "Language": "EN", "SelectedCharacter": "Bodo" } }' > "$work/first.json"

# scene:X waits for the child's move; first:X is the first visit, with the help showing.
subjects=("splash" $(for s in $scenes; do echo "scene:$s"; done) $(for s in $scenes; do [ "$s" != Menu ] && echo "first:$s"; done) "bare" "bare-textured")
[ -n "${BEFORE:-}" ] && subjects+=("before")
[ -n "$gnome" ] && subjects+=("gnome")
[ -z "$gnome" ] && echo "(GNOME four-in-a-row is not installed: apt-get install four-in-a-row)"
if [ -n "${ONLY:-}" ]; then
  kept=(); for s in "${subjects[@]}"; do [[ " $ONLY " == *" $s "* ]] && kept+=("$s"); done
  subjects=("${kept[@]}")
fi

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
# Times the main thread was switched out (it slept or was preempted): its wake-ups.
main_wakes() { awk '/ctxt_switches/ {n += $2} END {print n + 0}' "/proc/$1/task/$1/status" 2>/dev/null || echo 0; }
kb() { awk -v k="$2" '$1 == k":" {print $2}' "/proc/$1/smaps_rollup" 2>/dev/null || echo 0; }

# Blocks until the process shows a mapped window; prints ms since $2, and the window id in $work/wid.
wait_mapped() {
  local pid=$1 t0=$2 wid=""
  for _ in $(seq 1 1000); do
    wid=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -1)
    [ -n "$wid" ] && break
    sleep 0.01
  done
  echo "$wid" > "$work/wid"
  [ -n "$wid" ] && echo $(( $(now_ms) - t0 )) || echo NA
}

# Blocks until the window's content is no longer one flat colour; prints ms since $2.
wait_drawn() {
  local wid=$1 t0=$2
  for _ in $(seq 1 300); do
    colours=$(import -window "$wid" -resize 16x16! -format %k info: 2>/dev/null || echo 1)
    [ "${colours:-1}" -gt 2 ] && { echo $(( $(now_ms) - t0 )); return; }
    sleep 0.01
  done
  echo NA
}

record() { echo "$3" >> "$work/$1.$2"; }

run_one() {
  local subject=$1 log="$work/log" t0 pid mapped first
  if [[ $subject == first:* ]]; then cp "$work/first.json" "$work/prefs.json"; else cp "$work/seen.json" "$work/prefs.json"; fi
  if [ "${CACHE:-warm}" = cold ]; then rm -rf "$work/cache"; export XDG_CACHE_HOME="$work/cache"; fi
  t0=$(now_ms)
  case $subject in
    splash) "${app_cmd[@]}" --prefs "$work/prefs.json" --mute --window-size "$size" --frame-stats --exit-after 60 > "$log" 2>&1 & ;;
    before) "${before_cmd[@]}" --prefs "$work/prefs.json" --mute --window-size "$size" --frame-stats --exit-after 60 --scene Menu > "$log" 2>&1 & ;;
    scene:*|first:*) "${app_cmd[@]}" --prefs "$work/prefs.json" --mute --window-size "$size" --frame-stats --exit-after 60 --scene "${subject#*:}" > "$log" 2>&1 & ;;
    bare) "${bare_cmd[@]}" 60 60 plain "$size" > "$log" 2>&1 & ;;
    bare-textured) "${bare_cmd[@]}" 60 60 textured "$size" > "$log" 2>&1 & ;;
    gnome) "$gnome" > "$log" 2>&1 & ;;
  esac
  pid=$!
  mapped=$(wait_mapped "$pid" "$t0")
  case $subject in
    gnome) first=$(wait_drawn "$(cat "$work/wid")" "$t0") ;;
    *) for _ in $(seq 1 300); do grep -q "First frame drawn" "$log" && break; sleep 0.01; done
       first=$(grep -Eo 'First frame drawn [0-9]+' "$log" | head -1 | grep -Eo '[0-9]+$' || echo NA) ;;
  esac
  sleep "$settle"
  local a b
  local w0 w1
  a=$(cpu_ticks "$pid"); w0=$(main_wakes "$pid"); sleep "$idle"; b=$(cpu_ticks "$pid"); w1=$(main_wakes "$pid")
  record "$subject" mapped "$mapped"; record "$subject" first "$first"
  record "$subject" rss $(( $(kb "$pid" Rss) / 1024 )); record "$subject" pss $(( $(kb "$pid" Pss) / 1024 ))
  record "$subject" wakes "$(awk -v a="$w0" -v b="$w1" -v s="$idle" 'BEGIN {printf "%.1f", (b - a) / s}')"
  record "$subject" cpu "$(awk -v a="$a" -v b="$b" -v t="$tck" -v s="$idle" 'BEGIN {printf "%.1f", (b - a) / t / s * 100}')"
  if [[ $subject == splash || $subject == scene:* || $subject == first:* || $subject == before ]]; then
    local stats
    stats=$(grep "Frame stats" "$log" | tail -1)
    record "$subject" work "$(echo "$stats" | sed -nE 's/.*frame work mean ([0-9.]+) ms.*/\1/p')"
    record "$subject" p95 "$(echo "$stats" | sed -nE 's/.*p95 ([0-9.]+) ms.*/\1/p')"
    record "$subject" redraws "$(echo "$stats" | sed -nE 's/.*canvas redrawn ([0-9.]+)\/s.*/\1/p')"
    record "$subject" redrawwork "$(echo "$stats" | sed -nE 's/.*frames that redrew: mean ([0-9.]+) ms.*/\1/p')"
  fi
  if [[ $subject == scene:JuegoConecta4 ]]; then
    # A match by clicks: the child's piece falls, the computer answers; frame work meanwhile.
    local wid geo x y w h lines
    wid=$(cat "$work/wid"); geo=$(xdotool getwindowgeometry --shell "$wid")
    x=$(echo "$geo" | awk -F= '$1=="X"{print $2}'); y=$(echo "$geo" | awk -F= '$1=="Y"{print $2}')
    w=$(echo "$geo" | awk -F= '$1=="WIDTH"{print $2}'); h=$(echo "$geo" | awk -F= '$1=="HEIGHT"{print $2}')
    lines=$(grep -c "Frame stats" "$log")
    local c0 c1 f0=$(date +%s%N)
    c0=$(cpu_ticks "$pid")
    for col in 1 3 5 2 4; do
      xdotool mousemove $(( x + w * (2 * col + 1) / 14 )) $(( y + h * 47 / 100 )) click 1
      sleep 2.4
    done
    c1=$(cpu_ticks "$pid")
    # CPU of every thread (the software OpenGL's too) per frame at 60 frames a second
    record playing cpuframe "$(awk -v a="$c0" -v b="$c1" -v t="$tck" -v ns="$(( $(date +%s%N) - f0 ))" 'BEGIN {printf "%.2f", (b - a) / t * 1000 / (ns / 1e9 * 60)}')"
    for _ in $(seq 1 60); do [ "$(grep -c "Frame stats" "$log")" -gt $(( lines + 1 )) ] && break; sleep 0.1; done
    stats=$(grep "Frame stats" "$log" | sed -n "$(( lines + 1 ))p")
    record playing work "$(echo "$stats" | sed -nE 's/.*frame work mean ([0-9.]+) ms.*/\1/p')"
    record playing p95 "$(echo "$stats" | sed -nE 's/.*p95 ([0-9.]+) ms.*/\1/p')"
    record playing fps "$(echo "$stats" | grep -Eo '[0-9]+ frames/s' | grep -Eo '^[0-9]+')"
  fi
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  sleep 0.5
}

for i in $(seq 1 "$runs"); do
  for s in "${subjects[@]}"; do run_one "$s"; done
  echo "iteration $i of $runs done" >&2
done

# median [min-max] of a file of numbers
stat_of() {
  [ -s "$1" ] || { echo "—"; return; }
  grep -E '^[0-9.]+$' "$1" | sort -n | awk '{a[NR]=$1} END {if (NR == 0) {print "—"; exit}
    m = (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2; printf "%g [%g–%g]", m, a[1], a[NR]}'
}
median_of() { grep -E '^[0-9.]+$' "$1" 2>/dev/null | sort -n | awk '{a[NR]=$1} END {if (NR) print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
ratio() { local m b; m=$(median_of "$work/$1.$2"); b=$(median_of "$work/bare.$2"); [ -n "$m" ] && [ -n "$b" ] && awk -v m="$m" -v b="$b" 'BEGIN {if (b > 0) printf "%.2f×", m / b; else print "—"}' || echo "—"; }

echo
echo "$runs iterations, ${BUILD:-dev} build, window $size, idle CPU over ${idle} s after ${settle} s; median [min–max]"
printf "%-22s %-20s %-20s %-18s %-18s %-18s %-18s %-24s %-s\n" subject "mapped ms" "first frame ms" "RSS MB" "PSS MB" "idle CPU %" "main wakes/s" "frame work ms mean/p95" "redraws/s, ms each"
for s in "${subjects[@]}"; do
  fw="—"; [ -s "$work/$s.work" ] && fw="$(median_of "$work/$s.work") / $(median_of "$work/$s.p95")"
  rd="—"; [ -s "$work/$s.redraws" ] && rd="$(median_of "$work/$s.redraws") × $(median_of "$work/$s.redrawwork")"
  printf "%-22s %-20s %-20s %-18s %-18s %-18s %-18s %-24s %-s\n" "$s" "$(stat_of "$work/$s.mapped")" "$(stat_of "$work/$s.first")" \
    "$(stat_of "$work/$s.rss")" "$(stat_of "$work/$s.pss")" "$(stat_of "$work/$s.cpu")" "$(stat_of "$work/$s.wakes")" "$fw" "$rd"
done
if [ -s "$work/playing.work" ]; then
  echo "four in a row being played by clicks: main-thread frame work mean $(stat_of "$work/playing.work") ms, p95 $(stat_of "$work/playing.p95") ms, $(median_of "$work/playing.fps") frames/s; CPU of all threads $(stat_of "$work/playing.cpuframe") ms per frame"
fi
[ -s "$work/bare.mapped" ] || exit 0
echo
echo "Ratios to the bare raylib window (medians); RSS and PSS also as the difference:"
for s in "${subjects[@]}"; do
  [ "$s" = bare ] && continue
  drss=$(awk -v a="$(median_of "$work/$s.rss")" -v b="$(median_of "$work/bare.rss")" 'BEGIN {printf "%+d MB", a - b}')
  printf "%-22s mapped %-8s first %-8s RSS %-8s (%s) PSS %-8s\n" "$s" "$(ratio "$s" mapped)" "$(ratio "$s" first)" "$(ratio "$s" rss)" "$drss" "$(ratio "$s" pss)"
done
