#!/usr/bin/env bash
# How much faster a sweep plays on J threads than on one: `./ironhold sim --levels 20 --runs 60` with --jobs 1 and with
# --jobs J (15 unless given), ROUNDS rounds of each (3 by default, taken in turn), the medians, the speed-up beside its
# target of 0.7 × min(J, cores), the processor time each took (the threads' own cost, which other work on the machine
# does not change the way it changes wall time) and the load average before and after. Both sweeps must write the same files.
# Usage: bench/sweep-threads.sh [ROUNDS] [J]
set -euo pipefail
rounds=${1:-3}
jobs=${2:-15}
case "$rounds$jobs" in *[!0-9]* | '') echo "usage: bench/sweep-threads.sh [ROUNDS] [J]" >&2; exit 2 ;; esac
[ "$rounds" -ge 1 ] && [ "$jobs" -ge 2 ] || { echo "bench/sweep-threads.sh: at least 1 round and 2 jobs" >&2; exit 2; }
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Builds the launcher's game first when the sources changed, so no sweep below pays for a build.
"$root/ironhold" --version >/dev/null

# Plays the sweep with --jobs $1 into $work/jobs-$1 and prints its wall time and its processor time (user and system,
# all threads), in seconds.
sweep() {
  rm -rf "$work/jobs-$1"
  local TIMEFORMAT='%R %U %S'
  { time "$root/ironhold" sim --levels 20 --runs 60 --jobs "$1" --out "$work/jobs-$1" >/dev/null 2>&1; } 2>&1 |
    awk '{ printf "%s %.2f\n", $1, $2 + $3 }'
}

load_before=$(cut -d' ' -f1-3 /proc/loadavg)
one=()
many=()
for _ in $(seq "$rounds"); do
  one+=("$(sweep 1)")
  many+=("$(sweep "$jobs")")
done
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

if ! diff -rq "$work/jobs-1" "$work/jobs-$jobs" >/dev/null; then
  echo "bench/sweep-threads.sh: --jobs 1 and --jobs $jobs wrote different files:" >&2
  diff -rq "$work/jobs-1" "$work/jobs-$jobs" >&2 || true
  exit 1
fi

# The median of the first (wall) or second (processor) figure of the lines given.
median() {
  local field=$1; shift
  printf '%s\n' "$@" | awk -v f="$field" '{ print $f }' | sort -n | awk '{ t[NR] = $1 } END { print t[int((NR + 1) / 2)] }'
}
awk -v one="$(median 1 "${one[@]}")" -v many="$(median 1 "${many[@]}")" -v cpu_one="$(median 2 "${one[@]}")" \
    -v cpu_many="$(median 2 "${many[@]}")" -v jobs="$jobs" -v cores="$(nproc)" -v rounds="$rounds" \
    -v before="$load_before" -v after="$load_after" 'BEGIN {
  speedup = one / many
  target = 0.7 * (jobs < cores ? jobs : cores)
  printf "sim --levels 20 --runs 60: --jobs 1 median %.2f s, --jobs %d median %.2f s (%d rounds): %.1fx as fast; " \
    "target %.1fx (0.7 x min(%d, %d cores)): %s; processor time %.1f s and %.1f s; same files; load %s before, %s after\n",
    one, jobs, many, rounds, speedup, target, jobs, cores, (speedup >= target ? "met" : "missed"), cpu_one, cpu_many, before, after
}'
