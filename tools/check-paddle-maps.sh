#!/usr/bin/env bash
# Plays every paddle-mode brick map with the built-in player, headless, once per seed (4 runs at
# a time, one core each; JOBS=N for another number), and prints a table: wins, lives left on the
# wins, bricks left on the losses, the mean game seconds a win took (how long the map holds out),
# and exceptions. The player declines the relive, so a win is a clear on the map's own lives.
#
#   tools/check-paddle-maps.sh [SEEDS] [FIRST] [LAST]     (defaults: 5, 1, the last map)
#
# Exit code 1 when a map is cleared in fewer than SEEDS − 1 seeds or any run threw.
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=${1:-5}
first=${2:-1}
maps=src/Game/Resources/LevelsMap
last=${3:-$(grep -o '[0-9]\+' "$maps/Level.txt")}
jobs=${JOBS:-4}
. tools/autoplay-runs.sh
# One core each (the art is drawn in parallel at start-up), so JOBS runs use JOBS cores.
autoplay_runs "$jobs" "$seeds" "$first" "$last" "DOTNET_PROCESSOR_COUNT=1" --scene GamePuzzle

weak=(); total_ex=0; total_wins=0; total_runs=0
printf "%-5s %-6s %-16s %-16s %-11s %s\n" map wins lives_on_wins bricks_on_losses seconds exceptions
for l in $(seq "$first" "$last"); do
  wins=0; lives=""; bricks=""; ex=0; secs=0
  for s in $(seq 1 "$seeds"); do
    f="$out/$l-$s/summary.json"
    total_runs=$((total_runs + 1))
    [ -f "$f" ] || { ex=$((ex + 1)); continue; }
    line=$(cat "$f")
    e=$(grep -o '"exceptions":[0-9]*' <<< "$line" | grep -o '[0-9]*$'); ex=$((ex + e))
    if [[ "$line" == *'"result":"won"'* ]]; then
      wins=$((wins + 1))
      lives+="$(grep -o '"lives_left":[0-9]*' <<< "$line" | grep -o '[0-9]*$') "
      secs=$(awk -v a="$secs" -v b="$(grep -o '"game_seconds":[0-9.]*' <<< "$line" | grep -o '[0-9.]*$')" 'BEGIN { print a + b }')
    else
      bricks+="$(grep -o '"bricks_left":[0-9]*' <<< "$line" | grep -o '[0-9]*$') "
    fi
  done
  total_ex=$((total_ex + ex)); total_wins=$((total_wins + wins))
  [ "$wins" -lt $((seeds - 1)) ] && weak+=("$l")
  [ "$ex" -gt 0 ] && weak+=("$l")
  mean=-; [ "$wins" -gt 0 ] && mean=$(awk -v a="$secs" -v n="$wins" 'BEGIN { printf "%.0f", a / n }')
  printf "%-5s %-6s %-16s %-16s %-11s %s\n" "$l" "$wins/$seeds" "${lives:--}" "${bricks:--}" "$mean" "$ex"
done
echo "cleared $total_wins of $total_runs runs; exceptions $total_ex"
if [ ${#weak[@]} -gt 0 ]; then
  echo "below $((seeds - 1)) of $seeds clears or with exceptions: ${weak[*]}"
  exit 1
fi
echo "every map cleared in at least $((seeds - 1)) of $seeds seeds, no exceptions"
