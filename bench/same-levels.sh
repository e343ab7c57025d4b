#!/usr/bin/env bash
# Plays the 8 × 50-level sweep (seed 1) and checks each run's levels.csv byte for byte against a saved sweep, so a
# change meant to keep the game as it plays can show it does.
# Usage: bench/same-levels.sh REFERENCE_DIR [BALANCE_FILE]
# REFERENCE_DIR holds run-1 … run-8, each with its levels.csv (a folder written by the same sweep command).
set -euo pipefail
reference=${1:?usage: bench/same-levels.sh REFERENCE_DIR [BALANCE_FILE]}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

args=(sim --levels 50 --seed 1 --runs 8 --jobs 8 --out "$out")
[ -n "${2:-}" ] && args+=(--balance "$2")
"$root/ironhold" "${args[@]}" >/dev/null

differ=0
for run in 1 2 3 4 5 6 7 8; do
  if cmp -s "$reference/run-$run/levels.csv" "$out/run-$run/levels.csv"; then
    echo "run-$run: same levels.csv"
  else
    echo "run-$run: levels.csv differs from $reference/run-$run/levels.csv"
    differ=1
  fi
done
[ "$differ" = 0 ] && echo "all 8 runs play as the reference" || echo "the sweep no longer plays as the reference"
exit "$differ"
