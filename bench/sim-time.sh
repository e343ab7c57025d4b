#!/usr/bin/env bash
# Wall time of `./ironhold sim --levels 50` (one process, start to exit, as a designer runs it) against its target,
# from RUNS runs: the median, the range and the load average. With --compare it also times the same command without
# the launcher's tiering setting and on a plain JIT build (`dotnet build`, as the launcher made it before), so each
# part of the figure stays checkable.
# Usage: bench/sim-time.sh [RUNS] [--compare]
set -euo pipefail
runs=5
compare=false
for arg in "$@"; do
  case "$arg" in
    --compare) compare=true ;;
    *[!0-9]* | '') echo "usage: bench/sim-time.sh [RUNS] [--compare]" >&2; exit 2 ;;
    *) runs=$arg ;;
  esac
done
[ "$runs" -ge 3 ] || { echo "bench/sim-time.sh: at least 3 runs" >&2; exit 2; }
target=1.5
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Builds the launcher's game first when the sources changed, so no run below pays for a build.
"$root/ironhold" --version >/dev/null

# Prints one line: the median wall time of RUNS runs of the command given, beside the target.
measure() {
  local name=$1; shift
  local times=()
  for _ in $(seq "$runs"); do
    local start end
    start=$(date +%s%N)
    "$@" sim --levels 50 >/dev/null 2>&1
    end=$(date +%s%N)
    times+=("$(( (end - start) / 1000000 ))")
  done
  printf '%s\n' "${times[@]}" | sort -n | awk -v name="$name" -v target="$target" -v load="$(cut -d' ' -f1-3 /proc/loadavg)" '
    { t[NR] = $1 }
    END {
      median = t[int((NR + 1) / 2)] / 1000
      printf "sim --levels 50, %-44s median %.2f s (range %.2f-%.2f, %d runs; target %.1f s: %s; load %s)\n",
        name, median, t[1] / 1000, t[NR] / 1000, NR, target, median <= target ? "met" : "missed", load
    }'
}

measure "./ironhold (ReadyToRun, tiering at once):" "$root/ironhold"
if $compare; then
  measure "same build, the runtime's own tiering:" env -u DOTNET_TC_CallCountingDelayMs "$root/artifacts/launcher/ironhold"
  dotnet build "$root/src/Ironhold.Desktop/Ironhold.Desktop.csproj" -c Release --artifacts-path "$work/build" -o "$work/jit" \
    --nologo -v quiet >/dev/null
  measure "plain JIT build (dotnet build):" env -u DOTNET_TC_CallCountingDelayMs dotnet "$work/jit/ironhold.dll"
fi
