#!/usr/bin/env bash
# Regenerates the tuning plot of the README: 48 game hours of the greedy strategy, played by the
# simulator on the real game (seed 1), drawn to docs/tuning/greedy-48h.png; its CSV goes beside it.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Upmerge.Desktop -v quiet -nologo
out=docs/tuning
mkdir -p "$out"
dotnet src/Upmerge.Desktop/bin/Release/net10.0/Upmerge.dll --simulate 48 --strategy greedy --seed 1 \
  --csv "$out/greedy-48h.csv" --plot "$out/greedy-48h.png"
grep ',milestones' "$out/greedy-48h.csv"
