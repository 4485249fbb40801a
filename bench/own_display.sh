# Sourced by the bench scripts: without $DISPLAY, starts an Xvfb of its own on the first free
# display from FIRST (default 200) and exports DISPLAY; xvfb_pid names it for the script's cleanup.
own_display() {
  local first=${1:-200} n disp=""
  [ -n "${DISPLAY:-}" ] && return 0
  for n in $(seq "$first" $((first + 60))); do [ -e "/tmp/.X11-unix/X$n" ] || { disp=":$n"; break; }; done
  [ -n "$disp" ] || { echo "no free display from :$first" >&2; return 1; }
  Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xvfb_pid=$!
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${disp#:}" ] && break; sleep 0.1; done
  export DISPLAY="$disp"
}
