#!/usr/bin/env bash
# Start to first frame, in ms, of the developer build beside the published linux-x64 build (and the same publish
# without ReadyToRun, which keeps the choice of ReadyToRun checkable). The game logs "First frame drawn N ms after
# the process started"; each build starts RUNS times on a fresh data folder under one Xvfb, and the median, the
# range and the load average are printed.
# Usage: bench/start-time.sh [RUNS] [DISPLAY_NUMBER]
set -euo pipefail
runs=${1:-9}
display=${2:-58}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT

# The developer build is what ./ironhold runs (it builds it when the sources changed).
"$root/ironhold" --version >/dev/null
version=$(dotnet msbuild "$root/src/Ironhold.Desktop/Ironhold.Desktop.csproj" -getProperty:Version -nologo)
archive="$root/artifacts/release/ironhold-$version-linux-x64.tar.gz"
[ -f "$archive" ] || "$root/ironhold" publish linux-x64 >/dev/null
tar -xzf "$archive" -C "$work"
dotnet publish "$root/src/Ironhold.Desktop/Ironhold.Desktop.csproj" -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=false -o "$work/jit" --nologo -v quiet >/dev/null

Xvfb ":$display" -screen 0 1080x1920x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
sleep 1

measure() {
  local name=$1; shift
  local times=()
  for _ in $(seq "$runs"); do
    local data="$work/data"
    rm -rf "$data"
    DISPLAY=":$display" "$@" --data-dir "$data" --frames 1 >/dev/null 2>&1
    times+=("$(grep -oE 'First frame drawn [0-9]+' "$data/ironhold.log" | grep -oE '[0-9]+$')")
  done
  printf '%s\n' "${times[@]}" | sort -n | awk -v name="$name" -v load="$(cut -d' ' -f1 /proc/loadavg)" \
    '{ t[NR] = $1 } END { printf "start to first frame, %-42s median %4d ms (range %d-%d, %d runs, load %s)\n", name, t[int((NR + 1) / 2)], t[1], t[NR], NR, load }'
}

measure "developer build (./ironhold):" "$root/artifacts/launcher/ironhold"
measure "published linux-x64 (ReadyToRun):" "$work/ironhold-$version-linux-x64/ironhold"
measure "published linux-x64 without ReadyToRun:" "$work/jit/ironhold"
