#!/usr/bin/env bash
# Plays every level of the pack with the autoplay player, headless, once per seed, and prints a
# table: how many seeds won without a continue, how many more only after taking one, the first
# clean winning seed, and the shots or turns left on the clean wins.
#
#   tools/check-levels.sh [SEEDS] [FIRST_LEVEL] [LAST_LEVEL]     (defaults: 5, 1, the pack's last)
#   WORKERS=N sets how many games run at once (default 4).
#
# Exit code 1 when some level is never won without a continue.
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=${1:-5}
first=${2:-1}
data=src/Game/Resources/Data
last=${3:-$(grep -o '[0-9]\+' "$data/Level.txt")}
. tools/autoplay-runs.sh
autoplay_runs "${WORKERS:-4}" "$seeds" "$first" "$last" "" --mode level

never=()
printf "%-6s %-8s %-6s %-9s %-10s %-22s %s\n" level kind wins +continue first_win left_on_wins stars_on_wins
for l in $(seq "$first" "$last"); do
  wins=0; assisted=0; firstwin=-; left=""; stars=""; kind=?
  for s in $(seq 1 "$seeds"); do
    f="$out/$l-$s/summary.json"
    [ -f "$f" ] || continue
    line=$(cat "$f")
    case "$line" in *'"rounds_left"'*) kind=stepping ;; *'"shots_left"'*) kind=static ;; esac
    if [[ "$line" == *'"result":"won"'* && "$line" == *'"continues_taken":'[1-9]* ]]; then
      assisted=$((assisted + 1))
    elif [[ "$line" == *'"result":"won"'* ]]; then
      wins=$((wins + 1))
      [ "$firstwin" = - ] && firstwin=$s
      left+="$(grep -o '"\(shots\|rounds\)_left":-\?[0-9]*' <<< "$line" | grep -o -- '-\?[0-9]*$') "
      stars+="$(grep -o '"stars":[0-9]*' <<< "$line" | grep -o '[0-9]*$') "
    fi
  done
  [ "$wins" -eq 0 ] && never+=("$l")
  printf "%-6s %-8s %-6s %-9s %-10s %-22s %s\n" "$l" "$kind" "$wins/$seeds" "$assisted" "$firstwin" "${left:--}" "${stars:--}"
done
if [ ${#never[@]} -gt 0 ]; then
  echo "never won: ${never[*]}"
  exit 1
fi
echo "every level won without a continue within $seeds seeds"
