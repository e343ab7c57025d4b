#!/usr/bin/env bash
# Remakes the README's screenshots from the real window under Xvfb, driven with xdotool.
# Usage: docs/screenshots/make.sh [DISPLAY_NUMBER]       (needs Xvfb, xdpyinfo, xdotool, ImageMagick's import, sqlite3)
# Without a number it picks a free virtual display of its own, well away from the ones tests and tools usually take.
#
# Each picture gets a fresh data folder. Where a picture needs progress (a level, coins, crystals), the script
# lets the game create its preference store with a one-frame run and then writes the keys into it with sqlite3;
# a board comes from a layout file "Save.txt" written beside it. Clicks are given in the 1080×1920 reference
# layout and halved for the 540×960 window (and for the 1280×720 landscape window, whose canvases are 2560×1440).
set -euo pipefail

free_display() {
    local n
    for n in $(seq $(( RANDOM % 400 + 400 )) 999); do
        [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] || { echo "$n"; return; }
    done
    echo "make.sh: no free display number" >&2
    exit 1
}
display=${1:-$(free_display)}
size=540x960
root=$(cd "$(dirname "$0")/../.." && pwd)
out="$root/docs/screenshots"
game="$root/src/Ironhold.Desktop/bin/Release/net10.0/ironhold"
work=$(mktemp -d)
xvfb=""
game_pid=""

cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
    [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

for tool in Xvfb xdotool xdpyinfo import sqlite3; do
    command -v "$tool" >/dev/null || { echo "make.sh: $tool is needed" >&2; exit 2; }
done
dotnet build "$root/src/Ironhold.Desktop" -c Release -v q -nologo >/dev/null

Xvfb ":$display" -screen 0 1280x1920x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=":$display"
# Wait for our own server: another one on this number would take our clicks and vanish under them.
for _ in $(seq 100); do
    kill -0 "$xvfb" 2>/dev/null || { echo "make.sh: Xvfb could not start on :$display (taken?)" >&2; exit 1; }
    xdpyinfo >/dev/null 2>&1 && break
    sleep 0.1
done

# A fresh data folder; with KEY=VALUE pairs, the preference store is made and those integers written into it.
data() {
    local dir="$work/$1"
    shift
    mkdir -p "$dir"
    if [ $# -gt 0 ]; then
        local attempt
        for attempt in 1 2 3; do
            "$game" --data-dir "$dir" --size "$size" --scene Ironhold --frames 1 >/dev/null 2>&1 && break
        done
        [ -f "$dir/prefs.db" ] || { echo "make.sh: the game could not prepare $dir" >&2; exit 1; }
        local pair
        for pair in "$@"; do
            sqlite3 "$dir/prefs.db" "INSERT INTO prefs (key, kind, value) VALUES ('${pair%%=*}', 0, ${pair#*=})
                ON CONFLICT (key) DO UPDATE SET kind = 0, value = excluded.value;"
        done
    fi
    echo "$dir"
}

# A board file: "PLACE:LEVEL ..." pairs, places 0 to 15 in board order (front row, nearest the enemies, first).
# The file lists every platform in order, a free one with level -1.
board() {
    local dir=$1 places="" pair i
    shift
    local levels=(-1 -1 -1 -1 -1 -1 -1 -1 -1 -1 -1 -1 -1 -1 -1 -1)
    for pair in "$@"; do levels[${pair%%:*}]=${pair#*:}; done
    for i in "${!levels[@]}"; do places+="${places:+,}{\"PlaceIndex\":$i,\"Towerlevel\":${levels[$i]}}"; done
    printf '{"PlatformTower":[%s]}' "$places" > "$dir/Save.txt"
}

# A start that dies before its window shows (a display that refused the new client) is retried.
window=""
game_log=""
start() {
    local dir=$1 attempt
    shift
    for attempt in 1 2 3; do
        game_log="$dir/out.txt"
        "$game" --data-dir "$dir" --size "$size" --seed 7 "$@" >"$game_log" 2>&1 &
        game_pid=$!
        window=""
        for _ in $(seq 100); do
            window=$(xdotool search --pid "$game_pid" --name '^Ironhold$' 2>/dev/null | head -1) && [ -n "$window" ] && break
            kill -0 "$game_pid" 2>/dev/null || break
            sleep 0.1
        done
        if [ -n "$window" ]; then
            sleep 0.8
            return
        fi
        stop
    done
    echo "make.sh: the window did not open" >&2
    cat "$dir/out.txt" >&2
    exit 1
}

stop() {
    kill "$game_pid" 2>/dev/null || true
    wait "$game_pid" 2>/dev/null || true
    game_pid=""
}

# A press and a release one tenth of a second apart, as a finger taps, at reference coordinates.
click() {
    xdotool mousemove --window "$window" $(( $1 / 2 )) $(( $2 / 2 )) mousedown 1
    sleep 0.1
    xdotool mouseup 1
    sleep 0.3
}

shot() {
    if ! import -window "$window" "$out/$1.png"; then
        echo "make.sh: the game's window went away before the picture $1; its output:" >&2
        cat "$game_log" >&2
        exit 1
    fi
    echo "made docs/screenshots/$1.png"
}

start_button=(540 1780)
buy_button=(540 1770)
skill_shop_button=(99 890)
offer_close=(852 648)

# A level from a prepared folder, without adverts: the start pressed, the skill offer the first enemy opens
# (at about 15 s) closed, and the picture taken SECONDS after the start.
battle() {
    local name=$1 seconds=$2 dir=$3
    start "$dir" --scene Ironhold --sdk noad
    click "${start_button[@]}"
    sleep 17
    click "${offer_close[@]}"
    sleep $(( seconds - 17 ))
    shot "$name"
    stop
}

# The splash, then the tutorial with its first hint.
dir=$(data first)
start "$dir"
sleep 0.4
shot splash
sleep 3.5
shot tutorial-hint
stop

# A battle with towers on the board, a wave walking into their fire; then the skill shop from its side button.
dir=$(data battle Level=3 BossLevel=3 Coins=400 Crystals=1200)
board "$dir" 0:3 1:2 2:2 3:4 5:3 6:1 9:2
start "$dir" --scene Ironhold --sdk noad
click "${start_button[@]}"
click "${buy_button[@]}"
click "${buy_button[@]}"
# Before the tenth second, when the level may roll its senior-tower offer.
sleep 6
shot battle
click "${skill_shop_button[@]}"
sleep 0.5
shot skill-shop
stop

# A cleared wave: a strong board wins the level.
# Enemy health grows with the board's own firepower, not with bought damage: low towers with a big bonus win.
dir=$(data victory Level=3 BossLevel=3 TowerDamagePlus=600)
board "$dir" 0:1 1:1 2:1 3:1 4:1 5:1 6:1 7:1
battle victory 55 "$dir"

# An empty board: the first enemy walks over the fail line.
battle failure 31 "$(data failure Level=3 BossLevel=3)"

# A boss level: the boss drops onto the road after the wave.
dir=$(data boss Level=4 BossLevel=5)
board "$dir" 0:5 1:5 2:5 3:5 4:4 5:4 6:4 7:4
battle boss 47 "$dir"

# A landscape window: the HUD's groups beside the board, a wave walking into its fire.
size=1280x720
dir=$(data landscape Level=3 BossLevel=3 Coins=400 Crystals=1200)
board "$dir" 0:3 1:2 2:2 3:4 5:3 6:1 9:2
start "$dir" --scene Ironhold --sdk noad
click 1280 1300
click 1930 1320
click 1930 1320
sleep 6
shot landscape
stop

# The settings panel over a battle, from the gear at the top right.
size=540x960
settings_button=(1001 455)
dir=$(data settings Level=3 BossLevel=3 Coins=400 Crystals=1200)
board "$dir" 0:3 1:2 2:2 3:4 5:3 6:1 9:2
start "$dir" --scene Ironhold --sdk noad
click "${start_button[@]}"
sleep 2
click "${settings_button[@]}"
sleep 0.5
shot settings
stop

# The same battle in English.
dir=$(data english Level=3 BossLevel=3 Coins=400 Crystals=1200)
board "$dir" 0:3 1:2 2:2 3:4 5:3 6:1 9:2
start "$dir" --scene Ironhold --sdk noad --lang en
click "${start_button[@]}"
click "${buy_button[@]}"
sleep 6
shot english
stop

# The colour-blind safe board: a tower of each level from 1 to 10.
dir=$(data colour-blind Level=3 BossLevel=3 SettingsColours=1)
board "$dir" 0:1 1:2 2:3 3:4 4:5 5:6 6:7 7:8 8:9 9:10
start "$dir" --scene Ironhold --sdk noad
click "${start_button[@]}"
sleep 3
shot colour-blind
stop
