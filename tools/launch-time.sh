#!/usr/bin/env bash
# How long the game takes from launch to its first frame on screen, over several starts:
#   tools/launch-time.sh [RUNS] -- COMMAND [ARGS...]
# e.g. xvfb-run -a tools/launch-time.sh 9 -- artifacts/unpacked/orb-cascade/OrbCascade
#      xvfb-run -a tools/launch-time.sh 9 -- dotnet run --project src/OrbCascade --
# Each start opens the window, draws two frames and exits; the game's own figures
# (first_frame_seconds: process start to the first picture presented, the boot screen's backdrop;
# first_scene_frame_seconds: to the first frame the game drew) and the whole process
# (wall time and peak memory, from /usr/bin/time -v) are reported as medians. A start that
# crashed is counted and left out. Needs a display and /usr/bin/time (Debian's time package).
set -uo pipefail
runs=5
if [ "${1:-}" != "--" ]; then runs=${1:-5}; shift; fi
[ "${1:-}" = "--" ] && shift
[ $# -gt 0 ] || { echo "usage: tools/launch-time.sh [RUNS] -- COMMAND [ARGS...]" >&2; exit 2; }
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
crashed=0
for i in $(seq 1 "$runs"); do
  rm -rf "$scratch/data"
  /usr/bin/time -v -o "$scratch/time-$i.txt" "$@" --frames 2 --data-dir "$scratch/data" --summary-json "$scratch/run-$i.json" >/dev/null 2>&1 \
    || { crashed=$((crashed + 1)); rm -f "$scratch/run-$i.json"; }
done
python3 - "$scratch" "$runs" "$crashed" <<'PY'
import glob, json, re, statistics, sys
folder, runs, crashed = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
first, scene, wall, rss = [], [], [], []
for path in sorted(glob.glob(folder + "/run-*.json")):
    run = json.load(open(path))
    first.append(run["first_frame_seconds"])
    scene.append(run.get("first_scene_frame_seconds", run["first_frame_seconds"]))
    t = open(path.replace("run-", "time-").replace(".json", ".txt")).read()
    m, s = re.search(r"Elapsed \(wall clock\) time.*: (?:(\d+):)?(\d+(?:\.\d+)?)$", t, re.M).groups()
    wall.append(int(m or 0) * 60 + float(s))
    rss.append(int(re.search(r"Maximum resident set size \(kbytes\): (\d+)", t).group(1)) / 1024)
if not first:
    sys.exit(f"no start succeeded ({crashed} of {runs} crashed)")
med = statistics.median
print(json.dumps({"runs": len(first), "crashed": crashed,
                  "first_frame_seconds_median": round(med(first), 3), "first_frame_seconds_min": round(min(first), 3),
                  "first_frame_seconds_max": round(max(first), 3), "first_scene_frame_seconds_median": round(med(scene), 3),
                  "process_wall_seconds_median": round(med(wall), 3), "peak_rss_mb_median": round(med(rss), 1)}))
PY
