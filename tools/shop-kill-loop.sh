#!/usr/bin/env bash
# Kills a process that keeps buying and choosing shop items with kill -9 at random moments, and
# checks after every kill that Shop/Shop.json still parses with exactly one ball and one background
# in use. Usage: tools/shop-kill-loop.sh [KILLS] (default 100). Exits 1 on any bad file.
set -euo pipefail
kills=${1:-100}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/tools/ShopStress" -c Release -v q -nologo >/dev/null
dll=$(find "$root/tools/ShopStress/bin/Release" -name ShopStress.dll | head -1)
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
bad=0; landed=0
for i in $(seq 1 "$kills"); do
  dotnet "$dll" write "$dir" "$i" >/dev/null 2>&1 &
  pid=$!
  # Past start-up (about a tenth of a second), into the writes.
  sleep "$(awk -v s="$RANDOM" 'BEGIN { srand(s); printf "%.3f", 0.15 + rand() * 0.45 }')"
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  [ -e "$dir/Shop/Shop.json.tmp" ] && landed=$((landed + 1))
  if ! out=$(dotnet "$dll" check "$dir"); then
    bad=$((bad + 1)); echo "kill $i: $out"
  fi
done
echo "kills: $kills, bad files: $bad, kills that left a half-written temporary file: $landed"
[ "$bad" -eq 0 ]
