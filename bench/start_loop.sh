#!/usr/bin/env bash
# Starts the real program again and again and counts the runs that did not end cleanly.
#   bench/start_loop.sh [STARTS] [PARALLEL]      (defaults 500 and 1)
# Each start: --mute --exit-after 1 --window-size 540x960 with a fresh preference file.
# Uses $DISPLAY, or starts its own Xvfb. APP may point at another build of playroom.dll.
# Exit code 1 when any start crashed or failed; the logs of failed starts are kept and named.
set -uo pipefail
cd "$(dirname "$0")/.."
starts=${1:-500}
parallel=${2:-1}
app=${APP:-src/Playroom/bin/Release/net10.0/playroom.dll}
if [ -z "${APP:-}" ]; then
  dotnet build src/Playroom -c Release -nologo -v q -clp:ErrorsOnly >/dev/null || { echo "build failed"; exit 1; }
fi
work=$(mktemp -d /tmp/playroom-starts.XXXXXX)
cleanup() { [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT
source bench/own_display.sh
own_display || exit 1
# SOFTWARE_GL=0 leaves the choice of OpenGL driver to Mesa.
if [ "${SOFTWARE_GL:-1}" = 1 ]; then export LIBGL_ALWAYS_SOFTWARE=1; else unset LIBGL_ALWAYS_SOFTWARE; fi

# One worker runs its share of the starts one after another and writes one line per start.
worker() {
  local id=$1 count=$2 i rc
  for i in $(seq 1 "$count"); do
    local log="$work/w$id-$i.log"
    timeout 60 dotnet "$app" --prefs "$work/prefs-$id.json" --mute --exit-after 1 --window-size 540x960 > "$log" 2>&1
    rc=$?
    echo "$rc" >> "$work/rc-$id"
    if [ "$rc" -eq 0 ]; then rm -f "$log"; fi
  done
}
per=$(( (starts + parallel - 1) / parallel ))
t0=$(date +%s)
# Waits for the workers alone: a bare wait would also wait for the Xvfb started above.
workers=()
for w in $(seq 1 "$parallel"); do worker "$w" "$per" & workers+=($!); done
wait "${workers[@]}"
total=$(cat "$work"/rc-* | wc -l)
ok=$(cat "$work"/rc-* | grep -cx 0)
crashes=$(cat "$work"/rc-* | grep -cxE '13[0-9]|1[3-9][0-9]|2[0-9][0-9]' )
echo "starts: $total in $parallel parallel loop(s), clean: $ok, crashed (signal): $crashes, other failures: $((total - ok - crashes)), $(( $(date +%s) - t0 )) s"
if [ "$ok" -ne "$total" ]; then
  echo "logs of the failed starts: $work"
  cat "$work"/rc-* | sort | uniq -c | sed 's/^/  exit code count: /'
  exit 1
fi
rm -rf "$work"
