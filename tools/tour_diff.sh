#!/usr/bin/env bash
# Compares two screenshot tours picture by picture: the number of pixels that differ in each
# (ImageMagick's compare -metric AE), then a total. A picture only in one folder is named.
#   tools/tour_diff.sh OLD_DIR NEW_DIR          every picture
#   tools/tour_diff.sh -q OLD_DIR NEW_DIR       only the pictures that differ
# Make the two folders with the same build options, e.g. before and after a change:
#   dotnet src/Playroom/bin/Debug/net10.0/playroom.dll --mute --lang EN --screenshot-tour /tmp/before
# (the tour runs on a fixed frame step and fixed draws, so two runs of one build give 0 everywhere).
# Exit status: 0 when every picture is alike and both folders hold the same names, 1 otherwise.
set -uo pipefail
quiet=0
[ "${1:-}" = "-q" ] && { quiet=1; shift; }
[ $# -eq 2 ] && [ -d "$1" ] && [ -d "$2" ] || { echo "usage: $0 [-q] OLD_DIR NEW_DIR" >&2; exit 2; }
command -v compare >/dev/null || { echo "compare (imagemagick) is needed" >&2; exit 2; }
old=$1 new=$2
status=0 total=0 differing=0 count=0
while IFS= read -r name; do
  if [ ! -f "$new/$name" ]; then echo "only in $old: $name"; status=1; continue; fi
  count=$((count + 1))
  # AE prints the count on stderr; pictures of another size cannot be compared pixel by pixel.
  pixels=$(compare -metric AE "$old/$name" "$new/$name" null: 2>&1 >/dev/null)
  if ! [[ "$pixels" =~ ^[0-9]+$ ]]; then echo "$name: cannot compare ($pixels)"; status=1; continue; fi
  total=$((total + pixels))
  if [ "$pixels" -gt 0 ]; then differing=$((differing + 1)); status=1; fi
  if [ "$quiet" = 0 ] || [ "$pixels" -gt 0 ]; then printf '%10d  %s\n' "$pixels" "$name"; fi
done < <(cd "$old" && ls -1 | grep '\.png$' | sort)
while IFS= read -r name; do
  [ -f "$old/$name" ] || { echo "only in $new: $name"; status=1; }
done < <(cd "$new" && ls -1 | grep '\.png$' | sort)
echo "$count pictures compared, $differing differ, $total pixels in all"
exit $status
