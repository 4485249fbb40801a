#!/usr/bin/env bash
# The computer's levels, measured: every game the computer plays, at Gentle, Normal and Tricky,
# against two scripted children (one plays any legal move, one takes an immediate win or point
# when there is one), 500 seeded matches per cell by default. Prints the children's win rates
# and exits non-zero when a rate does not fall from Gentle to Tricky. About 25 s on 15 cores.
#   bench/levels.sh [--matches N] [--game NAME] [--scale]
# --scale adds guess who, dots and boxes and SOS on their stored 0-5 numbers.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/levels -c Release -nologo -v q -clp:ErrorsOnly
exec dotnet bench/levels/bin/Release/net10.0/Levels.dll "$@"
