#!/usr/bin/env bash
# Plays the level editor with the mouse in a virtual display, as a designer would: title screen →
# level screen → editor, paint a row of bricks by dragging and a coin by key and click, save, pick
# the new level from the list, play it from the editor, shoot until it is won, and back on the
# level screen scroll to the top where the new level shows. Screenshots of each step go to OUT.
#
#   tools/editor-playthrough.sh [OUT]       (needs Xvfb, xdotool and ImageMagick's import)
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-$(mktemp -d)}
mkdir -p "$out"
data="$out/data"
rm -rf "$data"
display=":$(( 600 + RANDOM % 300 ))"
dotnet build src/OrbCascade -v quiet -nologo > /dev/null

Xvfb "$display" -screen 0 1280x1024x24 > /dev/null 2>&1 &
xvfb=$!
DISPLAY=$display dotnet src/OrbCascade/bin/Debug/net10.0/OrbCascade.dll --data-dir "$data" --width 540 --height 960 > "$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true; kill $xvfb 2>/dev/null || true' EXIT

export DISPLAY=$display
win=""
for _ in $(seq 1 60); do win=$(xdotool search --onlyvisible --name "Orb Cascade" 2>/dev/null | head -1 || true); [ -n "$win" ] && break; sleep 0.5; done
[ -n "$win" ] || { echo "no game window"; exit 1; }
eval "$(xdotool getwindowgeometry --shell "$win")"

# Design pixels (720 × 1280) to screen pixels of the 540 × 960 window.
sx() { echo $(( X + $1 * 3 / 4 )); }
sy() { echo $(( Y + $1 * 3 / 4 )); }
click() { xdotool mousemove "$(sx "$1")" "$(sy "$2")" sleep 0.1 mousedown 1 sleep 0.12 mouseup 1; sleep "${3:-0.5}"; }
drag() {
  xdotool mousemove "$(sx "$1")" "$(sy "$2")" sleep 0.1 mousedown 1
  for i in $(seq 1 12); do xdotool mousemove "$(sx $(( $1 + ($3 - $1) * i / 12 )))" "$(sy $(( $2 + ($4 - $2) * i / 12 )))" sleep 0.04; done
  xdotool mouseup 1; sleep 0.4
}
wheel() { xdotool mousemove "$(sx "$1")" "$(sy "$2")"; for _ in $(seq 1 "$4"); do xdotool click "$3"; sleep 0.03; done; sleep 0.8; }
shot() { import -window "$win" "$out/$1.png"; }

sleep 5;   shot 1-title
click 637 211 0.8                                 # a first start offers the daily gift: closed
click 360 740 1.5;  shot 2-levels                 # LEVELS
click 637 208 0.8                                 # the gift again, on the level screen
click 525 72 1.5;   shot 3-editor                 # the hammer: the editor
drag 205 853 572 853                              # a row of five bricks (Block, number 1)
xdotool type g; sleep 0.3                         # the Gold tool by its key
click 388 1036;     shot 4-painted
click 522 45 1.2;   shot 5-saved                  # Save: the list now offers the next new level
click 240 45 0.6
wheel 240 530 5 300; shot 6-list                  # the list scrolled to its end
click 240 749 1.2;  shot 7-new-level             # the last entry: the level just saved
click 610 45 2.5;   shot 8-play                   # Play
for x in 156 257 360 461 564; do                  # one shot at each brick
  xdotool mousemove "$(sx "$x")" "$(sy 506)" sleep 0.1 mousedown 1 sleep 0.1 mousemove "$(( $(sx "$x") + 2 ))" "$(sy 506)" sleep 0.2 mouseup 1
  sleep 3.5
done
shot 9-result
click 360 1040 2                                  # Menu: the level screen
wheel 360 600 4 400; shot 10-level-list

count=$(grep -o '[0-9]\+' "$data/Resources/Data/Level.txt")
packaged=$(grep -o '[0-9]\+' src/Game/Resources/Data/Level.txt)
echo "levels=$count (packaged $packaged) screenshots=$out (9-result shows the win, 10-level-list the new last level)"
[ "$count" = $(( packaged + 1 )) ]
