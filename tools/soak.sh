#!/usr/bin/env bash
# A long unattended run in one process, checked for build-up:
#   tools/soak.sh [RUNS] -- COMMAND [ARGS...]
# e.g. tools/soak.sh 2000 -- dotnet run -c Release --project src/OrbCascade --
# The built-in player plays RUNS arcade runs (default 1000) through --bench soak. Fails (exit 1)
# on any exception, on a frame that costs more than 1.5x at the end than at the start, on resident
# or managed memory more than 10 % higher over the last quarter than over the first, or on a log
# past its 1 MB roll. Prints the summary line either way.
set -uo pipefail
runs=1000
if [ "${1:-}" != "--" ]; then runs=${1:-1000}; shift; fi
[ "${1:-}" = "--" ] && shift
[ $# -gt 0 ] || { echo "usage: tools/soak.sh [RUNS] -- COMMAND [ARGS...]" >&2; exit 2; }
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
"$@" --bench soak --runs "$runs" --data-dir "$scratch/data" --summary-json "$scratch/soak.json" >/dev/null \
  || { echo "soak: the game exited with code $?" >&2; exit 1; }
python3 - "$scratch/soak.json" <<'PY'
import json, sys
s = json.load(open(sys.argv[1]))
print(json.dumps(s))
fails = []
if s["exceptions"]: fails.append(f'{s["exceptions"]} exception(s)')
if s["frame_cost_growth"] > 1.5: fails.append(f'frame cost grew {s["frame_cost_growth"]}x')
for key in ("rss_mb", "managed_mb"):
    a, b = s[key + "_first_quarter"], s[key + "_last_quarter"]
    if a and b > a * 1.10: fails.append(f'{key} grew from {a} to {b}')
if s["largest_log_kb"] > 1024: fails.append(f'a log reached {s["largest_log_kb"]} KB')
for f in fails: print("soak: FAIL: " + f, file=sys.stderr)
sys.exit(1 if fails else 0)
PY
