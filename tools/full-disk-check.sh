#!/usr/bin/env bash
# The level export on a nearly full disk, on a real small tmpfs (needs root, or sudo without a password):
#   tools/full-disk-check.sh
# Mounts a 16 MB tmpfs and, for 3 MB and 10 MB left free, lets the built-in player win two levels on
# a fresh data folder there. With 3 MB (less than the 6 MB pack and the 2 MB kept for the saves) it
# wants one warning about the space, no level file written and the progress saved; with 10 MB the
# whole pack exported and the progress saved. Exit 0 when both hold, 1 when not, 77 when no tmpfs
# can be mounted here.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/OrbCascade" -c Release -v q -nologo >/dev/null || exit 2
game=$root/src/OrbCascade/bin/Release/net10.0/OrbCascade.dll
as_root() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo -n "$@"; fi; }
mnt=$(mktemp -d)
as_root mount -t tmpfs -o size=16m,mode=1777 tmpfs "$mnt" 2>/dev/null || { echo "full-disk-check: cannot mount a tmpfs here (needs root or sudo)"; rmdir "$mnt"; exit 77; }
trap 'as_root umount "$mnt"; rmdir "$mnt"' EXIT
fails=0
for free_mb in 3 10; do
  rm -rf "${mnt:?}"/*
  total_kb=$(df -k --output=avail "$mnt" | tail -1)
  head -c $(( (total_kb - free_mb * 1024) * 1024 )) /dev/zero > "$mnt/filler"
  data=$mnt/data
  dotnet "$game" --headless --autoplay quick --mode level --runs 2 --data-dir "$data" >/dev/null 2>&1; rc=$?
  result=$(python3 - "$data" "$free_mb" "$rc" <<'PY'
import json, os, sys
d, free, rc = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
lv = os.path.join(d, "Resources", "Data")
files = [f for f in os.listdir(lv) if f.endswith(".txt")] if os.path.isdir(lv) else []
log = open(os.path.join(d, "log.txt"), errors="replace").read() if os.path.exists(os.path.join(d, "log.txt")) else ""
warned = log.count("Not enough free space")
try: unlock = json.load(open(os.path.join(d, "prefs.json")))["ints"].get("unlock_level", 1)
except Exception: unlock = 0
problems = []
if rc != 0: problems.append(f"exit code {rc}")
if unlock < 3: problems.append(f"progress not saved (unlock_level {unlock})")
if free < 8 and (warned != 1 or files): problems.append(f"{warned} space warnings, {len(files)} level files written")
if free >= 8 and (warned or len(files) < 211): problems.append(f"{warned} space warnings, only {len(files)} level files written")
if "Could not save settings" in log: problems.append("a progress save failed")
print(f"{free} MB free: exit {rc}, level files written {len(files)}, space warnings {warned}, unlock_level {unlock}" + ("; FAIL: " + "; ".join(problems) if problems else "; ok"))
PY
)
  echo "$result"
  case $result in *FAIL*) fails=$((fails + 1)) ;; esac
done
[ "$fails" -eq 0 ]
