#!/usr/bin/env bash
# Frame figures of a live battle in the real window under Xvfb: 16 towers on the board, the bot playing, a wave walking.
# Usage: bench/window-frames.sh [WIDTHxHEIGHT] [FRAMES] [DISPLAY_NUMBER] [SCREENSHOT.png]
set -euo pipefail
size=${1:-540x960}
frames=${2:-900}
display=${3:-57}
shot=()
[ -n "${4:-}" ] && shot=(--screenshot "$4")
root=$(cd "$(dirname "$0")/.." && pwd)
# IRONHOLD_GAME points at another build of the game, to compare two side by side.
game=${IRONHOLD_GAME:-"$root/src/Ironhold.Desktop/bin/Release/net10.0/ironhold"}
# The tree's own build is brought up to date first, so the figures are those of the code as it stands.
[ -n "${IRONHOLD_GAME:-}" ] || dotnet build "$root/src/Ironhold.Desktop" -c Release -v q -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT

# A full board: two towers of each level from 1 to 8 on the sixteen platforms.
places=""
for i in $(seq 0 15); do places+="${places:+,}{\"PlaceIndex\":$i,\"Towerlevel\":$(( i / 2 + 1 ))}"; done
printf '{"PlatformTower":[%s]}' "$places" > "$data/Save.txt"

Xvfb ":$display" -screen 0 1080x1920x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
sleep 1
# The greedy bot presses the start button and keeps buying and merging, as a player would.
DISPLAY=":$display" "$game" --data-dir "$data" --size "$size" --scene Ironhold --seed 1 --autoplay greedy --frames "$frames" "${shot[@]}"
# The processor time per frame is the figure to weigh; the phone sizes have a target.
case "$size" in
  1080x1920) target="at most 20 ms" ;;
  540x960) target="at most 8 ms" ;;
  *) target="none at this size" ;;
esac
echo "processor time target at $size: $target; load average $(cut -d' ' -f1 /proc/loadavg) on $(nproc) cores"
