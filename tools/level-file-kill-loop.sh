#!/usr/bin/env bash
# Kills the editor's file code with SIGKILL in the middle of saves and deletes, again and again,
# and checks after every kill that the level index and the level files agree and that no level
# was lost or duplicated (the check first recovers the folder as the game's next start does).
#
#   tools/level-file-kill-loop.sh [KILLS] [FOLDER]     (defaults: 120, a temporary folder)
#
# Prints one line per kill and the totals; exit code 1 at the first disagreement.
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-120}
dir=${2:-$(mktemp -d)}
dotnet build tools/LevelFileChurn -c Release -v quiet -nologo > /dev/null
dll=tools/LevelFileChurn/bin/Release/net10.0/LevelFileChurn.dll
rm -rf "$dir" && mkdir -p "$dir"
dotnet "$dll" init "$dir" 8
for i in $(seq 1 "$kills"); do
  dotnet "$dll" churn "$dir" "$i" &
  pid=$!
  # Past the process start-up, into its changes, at a different moment each time.
  sleep "0.$(( 250 + RANDOM % 500 ))"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if ! out=$(dotnet "$dll" check "$dir"); then
    echo "kill $i: $out"
    exit 1
  fi
  echo "kill $i: $out"
done
read -r checks changes recovered cut < "$dir/stats.txt" || true
echo "kills=$kills changes_started=$changes journals_finished=$recovered last_change_cut=$cut all_checks_passed=yes"
