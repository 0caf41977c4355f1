#!/usr/bin/env bash
# A long unattended run in one process, checked for build-up:
#   tools/soak.sh [RUNS] -- COMMAND [ARGS...]          many arcade runs (default 1000)
#   tools/soak.sh --hours H -- COMMAND [ARGS...]       a tour of the whole game for H hours of game time
# e.g. tools/soak.sh --hours 4 -- dotnet run -c Release --project src/OrbCascade --
# RUNS: the built-in player plays RUNS arcade runs through --bench soak. Fails (exit 1) on any
# exception, on a frame that costs more than 1.5x at the end than at the start, on resident or
# managed memory more than 10 % higher over the last quarter than over the first, or on a log past
# its 1 MB roll.
# --hours: the built-in player goes round arcade, every level, every paddle map and starts from the
# title and the level list on a new day (the gift), taking the continues, the roulette and the reward
# videos, on one data folder, at most 30 minutes of wall time on at most 4 cores. Fails on any
# exception or stuck leg, on memory more than 10 % higher over the last quarter than over the first,
# on a data folder that grows (more than 10 % outside the logs, or logs past their rolls), or on a
# level or map left unplayed. Prints the summary line and the figures either way.
set -uo pipefail
runs=1000 hours=
if [ "${1:-}" = "--hours" ]; then hours=${2:?--hours needs a number}; shift 2
elif [ "${1:-}" != "--" ]; then runs=${1:-1000}; shift; fi
[ "${1:-}" = "--" ] && shift
[ $# -gt 0 ] || { echo "usage: tools/soak.sh [RUNS | --hours H] -- COMMAND [ARGS...]" >&2; exit 2; }
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
if [ -n "$hours" ]; then
  # Four cores at most: the machine is shared.
  cores=$(nproc); [ "$cores" -gt 4 ] && cores=4
  taskset -c "0-$((cores - 1))" "$@" --bench soak --hours "$hours" --data-dir "$scratch/data" --summary-json "$scratch/soak.json" >/dev/null \
    || { echo "soak: the game exited with code $?" >&2; exit 1; }
else
  "$@" --bench soak --runs "$runs" --data-dir "$scratch/data" --summary-json "$scratch/soak.json" >/dev/null \
    || { echo "soak: the game exited with code $?" >&2; exit 1; }
fi
python3 - "$scratch/soak.json" "$hours" <<'PY'
import json, sys
s = json.load(open(sys.argv[1]))
hours = float(sys.argv[2]) if sys.argv[2] else None
print(json.dumps(s))
fails = []
if s["exceptions"]: fails.append(f'{s["exceptions"]} exception(s) {s.get("escaped", "")}')
def grew(key, a, b):
    if a and b > a * 1.10: fails.append(f'{key} grew from {a} to {b}')
for key in ("rss_mb", "managed_mb"):
    grew(key, s[key + "_first_quarter"], s[key + "_last_quarter"])
if s["largest_log_kb"] > 1025: fails.append(f'a log reached {s["largest_log_kb"]} KB')
if hours is None:
    if s["frame_cost_growth"] > 1.5: fails.append(f'frame cost grew {s["frame_cost_growth"]}x')
else:
    if "stuck" in s: fails.append("stuck: " + s["stuck"])
    grew("the data folder outside the logs (KB)", s["data_kb_without_logs_first_quarter"], s["data_kb_without_logs_last_quarter"])
    # log.txt and host.log, each with three rolled copies of 1 MB at most.
    if s["logs_kb_max"] > 8 * 1025: fails.append(f'the logs reached {s["logs_kb_max"]} KB')
    if s["stopped_by"] == "wall": fails.append(f'stopped by the wall-time bound after {s["game_hours"]} game hours')
    elif s["game_hours"] < hours: fails.append(f'only {s["game_hours"]} game hours played')
    if s["levels_played"] < s["levels_in_pack"]: fails.append(f'{s["levels_played"]} of {s["levels_in_pack"]} levels played')
    if s["maps_played"] < s["maps_in_pack"]: fails.append(f'{s["maps_played"]} of {s["maps_in_pack"]} paddle maps played')
    print(f'game time {s["game_hours"]} h in {s["wall_seconds"]} s wall ({s["game_hours"] * 3600 / max(1, s["wall_seconds"]):.0f}x), '
          f'{s["legs"]} starts, {s["runs"]} runs, levels {s["levels_played"]}/{s["levels_in_pack"]}, maps {s["maps_played"]}/{s["maps_in_pack"]}, '
          f'continues {s.get("continues_taken", 0)}, roulette balls {s.get("roulette_balls", 0)}, gifts {s.get("gifts_claimed", 0)}, reward videos {s.get("reward_videos", 0)}; '
          f'exceptions {s["exceptions"]}; resident memory {s["rss_mb_start"]} -> {s["rss_mb_end"]} MB (quarters {s["rss_mb_first_quarter"]} -> {s["rss_mb_last_quarter"]}), '
          f'managed {s["managed_mb_start"]} -> {s["managed_mb_end"]} MB; largest log {s["largest_log_kb"]} KB; data folder {s["data_folder_kb_start"]} -> {s["data_folder_kb_end"]} KB')
for f in fails: print("soak: FAIL: " + f, file=sys.stderr)
sys.exit(1 if fails else 0)
PY
