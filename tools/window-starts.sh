#!/usr/bin/env bash
# Many window starts side by side, each under an X server of its own, counting how they ended:
#   tools/window-starts.sh [STARTS] [PARALLEL] -- COMMAND [ARGS...]
# e.g. tools/window-starts.sh 36 3 -- dotnet src/OrbCascade/bin/Debug/net10.0/OrbCascade.dll
# Each start is `xvfb-run -a COMMAND --frames 20 --no-vsync` on a scratch data folder. Servers
# coming and going side by side are where a window once met a display resetting under it (exit
# 139). Prints the exit codes and their counts; exits 1 when any start did not end with 0.
set -uo pipefail
starts=36 parallel=3
if [ "${1:-}" != "--" ]; then starts=${1:-36}; shift; fi
if [ "${1:-}" != "--" ]; then parallel=${1:-3}; shift; fi
[ "${1:-}" = "--" ] && shift
[ $# -gt 0 ] || { echo "usage: tools/window-starts.sh [STARTS] [PARALLEL] -- COMMAND [ARGS...]" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (Debian: xvfb xauth)" >&2; exit 2; }
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
worker() {
  local w=$1; shift
  for i in $(seq "$w" "$parallel" "$starts"); do
    timeout 120 xvfb-run -a -s "-screen 0 640x960x24" "$@" --frames 20 --no-vsync --data-dir "$scratch/d$i" >/dev/null 2>&1
    echo $? >> "$scratch/rc-$w"
    rm -rf "$scratch/d$i"
  done
}
for w in $(seq 1 "$parallel"); do worker "$w" "$@" & done
wait
echo "exit code, starts:"
cat "$scratch"/rc-* | sort -n | uniq -c | awk '{print "  " $2 ", " $1}'
! grep -qv '^0$' "$scratch"/rc-*
