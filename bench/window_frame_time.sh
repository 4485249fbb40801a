#!/usr/bin/env bash
# Frame time of the real window under Xvfb, every frame drawn and presented unthrottled:
# the landscape canvas at 1920 x 1080 against the portrait canvas at the same pixel count
# (1080 x 1920), for the menu and the two games. Prints the app's "Frame time" lines.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${SECONDS_PER_RUN:-6}
dotnet build src/Playroom -c Release -nologo -v q -clp:ErrorsOnly
app=src/Playroom/bin/Release/net10.0/playroom.dll
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null' EXIT
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 170 199); do [ -e "/tmp/.X11-unix/X$n" ] || { disp=":$n"; break; }; done
  Xvfb "$disp" -screen 0 2560x2560x24 -nolisten tcp >/dev/null 2>&1 & xvfb_pid=$!
  sleep 1; export DISPLAY="$disp"
fi
export LIBGL_ALWAYS_SOFTWARE=${LIBGL_ALWAYS_SOFTWARE:-1}
echo '{"ints": {"TicTacToe_TutorialShown": 1, "tutorial_visto": 1}, "strings": {}}' > "$work/seen.json"
for scene in Menu TicTacToe JuegoConecta4; do
  for size in 1920x1080 1080x1920; do
    cp "$work/seen.json" "$work/prefs.json"
    dotnet "$app" --prefs "$work/prefs.json" --mute --seed 3 --scene "$scene" --window-size "$size" \
      --frame-time "$seconds" --exit-after $((seconds + 20)) 2>&1 | grep -E 'Frame time' || echo "$scene $size: no measurement"
  done
done
