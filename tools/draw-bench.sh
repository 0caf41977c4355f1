#!/usr/bin/env bash
# The draw benchmark over several runs, as medians (one run's frame rate follows the machine's load):
#   tools/draw-bench.sh [RUNS] -- COMMAND [ARGS...]
# e.g. xvfb-run -n 81 -s "-screen 0 1080x1920x24" tools/draw-bench.sh 5 -- \
#        dotnet run -c Release --project src/OrbCascade -- --width 1080 --height 1920
# Each run is COMMAND --bench draw (extra ARGS such as --width/--height pass through); the summary
# gives the median and the spread of fps, cpu_ms_per_frame (the process's CPU time a frame: the
# steadier figure on a shared machine) and frame_ms_p50. A run that failed is counted and left out.
# Needs a display.
set -uo pipefail
runs=5
if [ "${1:-}" != "--" ]; then runs=${1:-5}; shift; fi
[ "${1:-}" = "--" ] && shift
[ $# -gt 0 ] || { echo "usage: tools/draw-bench.sh [RUNS] -- COMMAND [ARGS...]" >&2; exit 2; }
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
failed=0
for i in $(seq 1 "$runs"); do
  "$@" --bench draw --summary-json "$scratch/run-$i.json" >/dev/null 2>&1 || { failed=$((failed + 1)); rm -f "$scratch/run-$i.json"; }
done
python3 - "$scratch" "$runs" "$failed" <<'PY'
import glob, json, statistics, sys
folder, runs, failed = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
rows = [json.load(open(p)) for p in sorted(glob.glob(folder + "/run-*.json"))]
if not rows:
    sys.exit(f"no run succeeded ({failed} of {runs} failed)")
out = {"runs": len(rows), "failed": failed}
for key in ("fps", "cpu_ms_per_frame", "frame_ms_p50"):
    values = [r[key] for r in rows if key in r]
    if values:
        out[key + "_median"] = round(statistics.median(values), 3)
        out[key + "_min"] = min(values)
        out[key + "_max"] = max(values)
print(json.dumps(out))
PY
