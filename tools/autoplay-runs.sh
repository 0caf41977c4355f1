#!/usr/bin/env bash
# Shared by the level and paddle-map checks: builds the game, then plays each of FIRST..LAST once
# per seed 1..SEEDS with the built-in player, headless, JOBS games at a time. Each run leaves
# $out/<n>-<seed>/summary.json (missing when the run died before writing it) and log.txt; the
# caller reads them and removes $out on exit. Sourced, so $out stays with the caller.
#
#   autoplay_runs JOBS SEEDS FIRST LAST "ENV=VALUE ..." GAME_ARGS...
#
# The game is given GAME_ARGS then --level <n> --autoplay --seed <seed>; ENV is set for each run.
autoplay_runs() {
  local jobs=$1 seeds=$2 first=$3 last=$4
  run_env=$5
  shift 5
  game_args="$*"
  if ! dotnet build src/OrbCascade -c Release -v quiet -nologo > /dev/null 2>&1; then
    echo "the build failed; run: dotnet build src/OrbCascade -c Release" >&2
    exit 2
  fi
  dll=src/OrbCascade/bin/Release/net10.0/OrbCascade.dll
  out=$(mktemp -d)
  trap 'rm -rf "$out"' EXIT
  export out dll run_env game_args
  local l s
  for l in $(seq "$first" "$last"); do for s in $(seq 1 "$seeds"); do echo "$l $s"; done; done \
    | xargs -P "$jobs" -n 2 bash -c '
        dir="$out/$0-$1"
        mkdir -p "$dir"
        # run_env and game_args are plain words from the calling script, split on purpose.
        env $run_env dotnet "$dll" --headless $game_args --level "$0" --autoplay --seed "$1" \
          --data-dir "$dir/data" --summary-json "$dir/summary.json" > "$dir/log.txt" 2>&1 || true'
}
