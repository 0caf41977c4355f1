#!/usr/bin/env bash
# Two builds' volley benchmark run in turn (A B A B ...), so both meet the same load, as medians:
#   tools/volley-ab.sh [RUNS] DLL_A DLL_B [BENCH ARGS...]
# e.g. tools/volley-ab.sh 5 /tmp/before/OrbCascade.dll src/OrbCascade/bin/Release/net10.0/OrbCascade.dll --balls 2000 --field spin
# DLL_A/DLL_B are built program assemblies (dotnet build -c Release of each checkout). Each run is
# `dotnet DLL --bench volley ARGS`; the summary gives, per build, the median and the spread of
# physics_step_ms_p50, physics_step_ms_p99, cpu_ms_per_step and alloc_bytes_per_step, the ratio of
# the medians (B / A) and the load average when done. A run that failed is counted and left out.
set -uo pipefail
runs=5
if [[ "${1:-}" =~ ^[0-9]+$ ]]; then runs=$1; shift; fi
[ $# -ge 2 ] || { echo "usage: tools/volley-ab.sh [RUNS] DLL_A DLL_B [BENCH ARGS...]" >&2; exit 2; }
a=$1 b=$2; shift 2
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
failed=0
for i in $(seq 1 "$runs"); do
  for side in A B; do
    dll=$a; [ "$side" = B ] && dll=$b
    out="$scratch/$side-$i.json"
    dotnet "$dll" --bench volley "$@" --summary-json "$out" >/dev/null 2>&1 || { failed=$((failed + 1)); rm -f "$out"; }
  done
done
python3 - "$scratch" "$runs" "$failed" "$(cut -d' ' -f1-3 /proc/loadavg 2>/dev/null)" <<'PY'
import glob, json, statistics, sys
folder, runs, failed, load = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4]
out = {"runs_each": runs, "failed": failed, "load_average": load}
keys = ("physics_step_ms_p50", "physics_step_ms_p99", "cpu_ms_per_step", "alloc_bytes_per_step")
medians = {}
for side in ("A", "B"):
    rows = [json.load(open(p)) for p in sorted(glob.glob(f"{folder}/{side}-*.json"))]
    for key in keys:
        values = [r[key] for r in rows if key in r]
        if values:
            medians[(side, key)] = statistics.median(values)
            out[f"{side}_{key}_median"] = round(medians[(side, key)], 4)
            out[f"{side}_{key}_min"] = min(values)
            out[f"{side}_{key}_max"] = max(values)
for key in keys:
    a, b = medians.get(("A", key)), medians.get(("B", key))
    if a and b is not None:
        out[f"ratio_{key}"] = round(b / a, 3)
print(json.dumps(out))
if not medians:
    sys.exit(f"no run succeeded ({failed} failed)")
PY
