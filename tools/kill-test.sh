#!/usr/bin/env bash
# Kills the headless game with SIGKILL at random moments while it writes, again and again, on one
# data folder: progress through the built-in player in arcade and level mode (the arcade save),
# the daily gift from the level list, shop buys and choices (the ownership file), editor saves and
# deletes (in a folder of their own beside the save, and in the game's own level folder), and the
# level export: of the first start, and of later starts after level files were removed or when the
# packaged pack is newer than the one exported (files and index as an earlier build left them, in
# its record). After every kill it checks
#   - that every store parses: prefs.json, Shop/Shop.json, Resources/Data/Level.txt and the level files,
#     and that no store was moved aside as unreadable;
#   - that nothing the player had went backwards: unlocked level, best stars per level, best score and
#     owned balls never drop below what the last completed run left; gold never drops in a run that
#     cannot spend it (shop, editor: play may spend it on continues) and is never negative;
#   - that the game starts: a short headless run exits 0 (it is the next completed run); after it the
#     level folder holds at least the packaged count of readable levels and no temporary file.
#
#   tools/kill-test.sh [KILLS]      (default 200; KILL_KINDS="export-missing export-older" for only those)
#
# Prints one summary line; exit code 1 when any store was corrupt, anything regressed or a start failed.
set -uo pipefail
kills=${1:-200}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/OrbCascade" -c Release -v q -nologo >/dev/null || exit 2
dotnet build "$root/tools/ShopStress" -c Release -v q -nologo >/dev/null || exit 2
dotnet build "$root/tools/LevelFileChurn" -c Release -v q -nologo >/dev/null || exit 2
game=$root/src/OrbCascade/bin/Release/net10.0/OrbCascade.dll
packaged=$root/src/OrbCascade/bin/Release/net10.0/Resources/Data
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
# A file the kill kept from being written is missing (the next start writes it); one there must parse.
if os.path.isdir(lv):
    for name in ["Level.txt"] + [f for f in os.listdir(lv) if f[:-4].isdigit() and f.endswith(".txt")]:
        p = os.path.join(lv, name)
        if not os.path.exists(p): continue
        try: json.load(open(p))
        except Exception as e: bad(f"level file {name}: {e}")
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

# Sets the level folder up for a later start's export: "missing" removes level files (now and then
# the index or the record too); "older" leaves files and index as an earlier, smaller pack wrote them,
# with their hashes in the record, so the start replaces them with the packaged ones.
prepare_export() {
  python3 - "$data/Resources/Data" "$packaged" "$1" "$2" <<'PY'
import hashlib, json, os, random, sys
lv, pk, how, seed = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4])
r = random.Random(seed)
if not os.path.isdir(lv): sys.exit(0)
n = json.load(open(os.path.join(pk, "Level.txt")))["nLevelCt"]
rec_path = os.path.join(lv, "Exported.sha256")
rec = {}
if os.path.exists(rec_path):
    for line in open(rec_path):
        if len(line) > 66: rec[line[66:].rstrip("\n")] = line[:64]
levels = [f"{i}.txt" for i in range(1, n + 1)]
if how == "missing":
    for name in r.sample(levels, r.randint(1, n)):
        if os.path.exists(os.path.join(lv, name)): os.remove(os.path.join(lv, name))
    if r.random() < 0.25 and os.path.exists(os.path.join(lv, "Level.txt")): os.remove(os.path.join(lv, "Level.txt"))
    if r.random() < 0.1 and os.path.exists(rec_path): os.remove(rec_path); rec = None
else:
    old_n = r.randint(n // 2, n - 1)
    def older(name, text):
        p = os.path.join(lv, name)
        open(p, "w").write(text)
        rec[name] = hashlib.sha256(text.encode()).hexdigest()
    older("Level.txt", json.dumps({"nLevelCt": old_n}, separators=(",", ":")))
    for i in range(1, old_n + 1):
        if r.random() < 0.6: older(f"{i}.txt", open(os.path.join(pk, f"{i}.txt")).read() + " ")
    for i in range(old_n + 1, n + 1):
        p = os.path.join(lv, f"{i}.txt")
        if os.path.exists(p) and rec.get(f"{i}.txt") == hashlib.sha256(open(p, "rb").read()).hexdigest(): os.remove(p)
if rec is not None:
    tmp = rec_path + ".prep"
    with open(tmp, "w") as f:
        for name, h in rec.items(): f.write(f"{h}  {name}\n")
    os.replace(tmp, rec_path)
PY
}

# After the start that follows a kill: every level the index names is there and reads (the export
# brought back what was missing), and no temporary file was left. (The index may be below the
# packaged count: levels the player deleted in the editor stay deleted.)
level_folder_problems() {
  python3 - "$data/Resources/Data" <<'PY'
import json, os, sys
lv = sys.argv[1]
try:
    have = json.load(open(os.path.join(lv, "Level.txt")))["nLevelCt"]
    for i in range(1, have + 1): json.load(open(os.path.join(lv, f"{i}.txt")))
except Exception as e: print(f"level files after the start: {e}")
left = [f for f in os.listdir(lv) if ".tmp" in f or f.endswith(".edit-tmp") or f.startswith("edit-")]
if left: print("left behind after the start: " + ", ".join(sorted(left)[:5]))
PY
}

corrupt=0; regressions=0; failed_starts=0; landed=0; export_cut=0
declare -A kills_of=()
before=$(snapshot)
# KILL_KINDS="export-missing export-older" (say) kills only while those run.
read -r -a kinds <<< "${KILL_KINDS:-arcade level gift shop editor export-missing export-older level-edit}"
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
    export-missing|export-older)
            prepare_export "${kind#export-}" "$i"
            dotnet "$game" --headless --frames 600 --seed "$i" --data-dir "$data" >/dev/null 2>&1 & ;;
    level-edit) dotnet "$churn" edit "$data/Resources/Data" "$i" >/dev/null 2>&1 & ;;
  esac
  kills_of[$kind]=$(( ${kills_of[$kind]:-0} + 1 ))
  pid=$!
  # Past the process start-up, into the writes, at a different moment each time.
  case $kind in
    arcade|level|gift) sleep "$(( 4 + RANDOM % 12 ))e-1" ;;
    # The export runs from about 0.1 s to 0.3 s after the process starts.
    export-*) sleep "0.$(( 100 + RANDOM % 250 ))" ;;
    *) sleep "0.$(( 200 + RANDOM % 700 ))" ;;
  esac
  kill -9 "$pid" 2>/dev/null && landed=$((landed + 1))
  wait "$pid" 2>/dev/null
  # Whether the kill cut the export short: level files it had still to write are missing.
  if [[ $kind == export-* ]] && python3 - "$data/Resources/Data" "$packaged" <<'PY'
import json, os, sys
lv, pk = sys.argv[1], sys.argv[2]
n = json.load(open(os.path.join(pk, "Level.txt")))["nLevelCt"]
sys.exit(0 if any(not os.path.exists(os.path.join(lv, f"{i}.txt")) for i in range(1, n + 1)) or not os.path.exists(os.path.join(lv, "Level.txt")) else 1)
PY
  then export_cut=$((export_cut + 1)); fi
  after=$(snapshot)
  problems=$(python3 -c 'import json,sys; [print(c) for c in json.loads(sys.argv[1])["corrupt"]]' "$after")
  [ "$kind" = editor ] && { out=$(dotnet "$churn" check "$editor") || problems+=$'\n'"editor folder: $out"; }
  if [ -n "$problems" ]; then corrupt=$((corrupt + 1)); echo "kill $i ($kind): $problems"; fi
  reg=$(compare "$before" "$after" "$kind")
  if [ -n "$reg" ]; then regressions=$((regressions + 1)); echo "kill $i ($kind): $reg"; fi
  # The game starts on what the kill left; that short run is the last completed write.
  if ! dotnet "$game" --headless --frames 60 --data-dir "$data" >/dev/null 2>&1; then
    failed_starts=$((failed_starts + 1)); echo "kill $i ($kind): the game did not start"
  else
    lp=$(level_folder_problems)
    if [ -n "$lp" ]; then corrupt=$((corrupt + 1)); echo "kill $i ($kind): $lp"; fi
  fi
  before=$(snapshot)
done
by_kind=$(for k in "${!kills_of[@]}"; do printf '%s %s, ' "$k" "${kills_of[$k]}"; done | sort)
echo "kills by kind: ${by_kind%, }; later-start exports cut short by the kill: $export_cut"
echo "kills: $kills (landed while running: $landed), corrupt stores: $corrupt, regressions: $regressions, failed starts: $failed_starts, final: $before"
[ "$corrupt" -eq 0 ] && [ "$regressions" -eq 0 ] && [ "$failed_starts" -eq 0 ]
