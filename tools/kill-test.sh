#!/usr/bin/env bash
# Kills the headless game with SIGKILL at random moments while it writes, again and again, on one
# data folder: progress through the built-in player in arcade and level mode (the arcade save),
# the daily gift from the level list, shop buys and choices, editor saves and deletes (in a folder
# of their own beside the save), and the level export of the first start. After every kill it checks
#   - that every store parses: prefs.json, Shop/Shop.json, Resources/Data/Level.txt and the level files,
#     and that no store was moved aside as unreadable;
#   - that nothing the player had went backwards: unlocked level, best stars per level, best score and
#     owned balls never drop below what the last completed run left; gold never drops in a run that
#     cannot spend it (shop, editor: play may spend it on continues) and is never negative;
#   - that the game starts: a short headless run exits 0 (it is the next completed run).
#
#   tools/kill-test.sh [KILLS]      (default 200)
#
# Prints one summary line; exit code 1 when any store was corrupt, anything regressed or a start failed.
set -uo pipefail
kills=${1:-200}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/OrbCascade" -c Release -v q -nologo >/dev/null || exit 2
dotnet build "$root/tools/ShopStress" -c Release -v q -nologo >/dev/null || exit 2
dotnet build "$root/tools/LevelFileChurn" -c Release -v q -nologo >/dev/null || exit 2
game=$root/src/OrbCascade/bin/Release/net10.0/OrbCascade.dll
shop=$(find "$root/tools/ShopStress/bin/Release" -name ShopStress.dll | head -1)
churn=$root/tools/LevelFileChurn/bin/Release/net10.0/LevelFileChurn.dll
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
data=$scratch/data
editor=$data/EditorChurn
mkdir -p "$data"
dotnet "$churn" init "$editor" 8 >/dev/null

# The facts a kill must not take back, one JSON line: read before a start and after a kill.
snapshot() {
  python3 - "$data" <<'PY'
import json, os, sys, glob
d = sys.argv[1]
out = {"corrupt": [], "gold": None, "unlock": 1, "high": 0, "stars": {}, "owned": []}
def bad(what): out["corrupt"].append(what)
for aside in glob.glob(os.path.join(d, "**", "*.corrupt*"), recursive=True): bad("moved aside: " + os.path.relpath(aside, d))
p = os.path.join(d, "prefs.json")
if os.path.exists(p):
    try:
        ints = json.load(open(p))["ints"]
        out["gold"] = ints.get("key_gold")
        out["unlock"] = ints.get("unlock_level", 1)
        out["high"] = ints.get("high_score", 0)
        out["stars"] = {k: v for k, v in ints.items() if k.startswith("LevelStars_")}
    except Exception as e: bad(f"prefs.json: {e}")
p = os.path.join(d, "Shop", "Shop.json")
if os.path.exists(p):
    try:
        m = json.load(open(p))
        if len(m) != 40: bad(f"Shop.json: {len(m)} items")
        out["owned"] = sorted(int(k) for k, v in m.items() if v["bBuy"])
    except Exception as e: bad(f"Shop.json: {e}")
lv = os.path.join(d, "Resources", "Data")
if os.path.isdir(lv):
    try:
        n = json.load(open(os.path.join(lv, "Level.txt")))["nLevelCt"]
        for i in range(1, n + 1): json.load(open(os.path.join(lv, f"{i}.txt")))
    except Exception as e: bad(f"level files: {e}")
print(json.dumps(out))
PY
}

# Compares a snapshot after a kill with the one before the start: prints each regression.
compare() {
  python3 - "$1" "$2" "$3" <<'PY'
import json, sys
a, b, kind = json.loads(sys.argv[1]), json.loads(sys.argv[2]), sys.argv[3]
msgs = []
if b["unlock"] < a["unlock"]: msgs.append(f'unlock {a["unlock"]} -> {b["unlock"]}')
if b["high"] < a["high"]: msgs.append(f'best score {a["high"]} -> {b["high"]}')
for k, v in a["stars"].items():
    if b["stars"].get(k, 0) < v: msgs.append(f'{k} {v} -> {b["stars"].get(k, 0)}')
lost = set(a["owned"]) - set(b["owned"])
if lost: msgs.append(f"owned items lost: {sorted(lost)}")
if b["gold"] is not None and b["gold"] < 0: msgs.append(f'gold negative: {b["gold"]}')
if a["gold"] is not None and kind in ("shop", "editor") and (b["gold"] is None or b["gold"] < a["gold"]):
    msgs.append(f'gold {a["gold"]} -> {b["gold"]} in a {kind} run')
for m in msgs: print(m)
PY
}

corrupt=0; regressions=0; failed_starts=0; landed=0
before=$(snapshot)
kinds=(arcade level gift shop editor)
for i in $(seq 1 "$kills"); do
  kind=${kinds[$((RANDOM % ${#kinds[@]}))]}
  [ "$i" -eq 1 ] && kind=level   # the first start exports the level pack
  case $kind in
    arcade) dotnet "$game" --headless --autoplay --mode arcade --runs 50 --seed "$i" --data-dir "$data" >/dev/null 2>&1 & ;;
    level)  dotnet "$game" --headless --autoplay --mode level --runs 50 --seed "$i" --data-dir "$data" >/dev/null 2>&1 & ;;
    gift)   dotnet "$game" --headless --scene Home --autoplay --runs 20 --seed "$i" \
              --date "2027-$(printf %02d $((1 + i % 12)))-$(printf %02d $((1 + i % 28)))T12:00:00" --data-dir "$data" >/dev/null 2>&1 & ;;
    shop)   dotnet "$shop" write "$data" "$i" >/dev/null 2>&1 & ;;
    editor) dotnet "$churn" churn "$editor" "$i" >/dev/null 2>&1 & ;;
  esac
  pid=$!
  # Past the process start-up, into the writes, at a different moment each time.
  case $kind in
    arcade|level|gift) sleep "$(( 4 + RANDOM % 12 ))e-1" ;;
    *) sleep "0.$(( 200 + RANDOM % 700 ))" ;;
  esac
  kill -9 "$pid" 2>/dev/null && landed=$((landed + 1))
  wait "$pid" 2>/dev/null
  after=$(snapshot)
  problems=$(python3 -c 'import json,sys; [print(c) for c in json.loads(sys.argv[1])["corrupt"]]' "$after")
  [ "$kind" = editor ] && { out=$(dotnet "$churn" check "$editor") || problems+=$'\n'"editor folder: $out"; }
  if [ -n "$problems" ]; then corrupt=$((corrupt + 1)); echo "kill $i ($kind): $problems"; fi
  reg=$(compare "$before" "$after" "$kind")
  if [ -n "$reg" ]; then regressions=$((regressions + 1)); echo "kill $i ($kind): $reg"; fi
  # The game starts on what the kill left; that short run is the last completed write.
  if ! dotnet "$game" --headless --frames 60 --data-dir "$data" >/dev/null 2>&1; then
    failed_starts=$((failed_starts + 1)); echo "kill $i ($kind): the game did not start"
  fi
  before=$(snapshot)
done
echo "kills: $kills (landed while running: $landed), corrupt stores: $corrupt, regressions: $regressions, failed starts: $failed_starts, final: $before"
[ "$corrupt" -eq 0 ] && [ "$regressions" -eq 0 ] && [ "$failed_starts" -eq 0 ]
