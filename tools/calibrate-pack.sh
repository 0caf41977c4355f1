#!/usr/bin/env bash
# Measures the level pack on the current game and sets it from what was measured, start to end:
#   1. every level is played on a pack with generous shots (seeds 6–15, the quick player, no
#      boosters) and tools/LevelPackGenerator/Measured.tsv is written from the clean wins;
#   2. levels drawn easier for too few clean wins are generated, played and written again, up to
#      ROUNDS times;
#   3. the pack is regenerated into src/Game/Resources/Data (the replaced files' hashes join
#      Released.sha256, so players' untouched copies are updated) and the difficulty report
#      plays it with seeds 1–5, other seeds than the calibration's, into docs/;
#   4. levels the report finds too hard or standing out are drawn a step easier, measured as in 2
#      and the report run again, up to REPAIRS times.
#
#   tools/calibrate-pack.sh [WORKERS] [ROUNDS] [REPAIRS]      (defaults 6, 4 and 2)
#
# Exits 1 when the last report still finds a level missing a target. Rerun it after a change to
# the physics or the built-in player; then commit Measured.tsv, the pack and docs/difficulty.*.
set -euo pipefail
workers=${1:-6}
rounds=${2:-4}
repairs=${3:-2}
cd "$(dirname "$0")/.."
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
started=$(date +%s)

gen() { dotnet run --project tools/LevelPackGenerator -c Release -- "$@" > /dev/null; }
measure() {
  dotnet run --project tools/DifficultyReport -c Release -- --pack "$scratch/pack" --first-seed 6 --seeds 10 \
    --workers "$workers" --out "$scratch/report" --calibrate "$@"
}
# The levels drawn anew since they were measured, until every layout is.
remeasure() {
  for round in $(seq 1 "$rounds"); do
    echo "== round $round: the levels drawn anew"
    gen "$scratch/pack"
    out=$(measure --remeasure)
    echo "$out"
    if grep -q "Every level's layout is measured" <<< "$out"; then break; fi
  done
}
report() {
  echo "== the pack and its report"
  gen
  dotnet run --project tools/DifficultyReport -c Release -- --seeds 5 --workers "$workers" "$@"
}

mkdir -p "$scratch/report"
echo "== measuring every level (generous shots)"
gen --unmeasured "$scratch/pack"
measure
remeasure
status=0
for repair in $(seq 1 "$repairs"); do
  if report --ease-failing; then status=0; break; else status=$?; fi
  [ "$status" -eq 1 ] || exit "$status"
  remeasure
done
# The last repair's levels are measured: the report once more, for the table.
if [ "$status" -ne 0 ]; then
  if report; then status=0; else status=$?; fi
fi
echo "calibrate-pack: done in $(( ($(date +%s) - started) / 60 )) min"
exit "$status"
