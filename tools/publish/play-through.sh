#!/usr/bin/env bash
# Plays a published game through the screens that a returning player on its own reaches, for a build whose libraries
# have been trimmed: a purchase, a game of darts, the team screens, the profile's tabs with the settings, the club, and
# a match against the bot that it breaks and gives up. Pictures of each step go to artifacts/screens/play-through/.
# Usage: play-through.sh GAME DATA
#   GAME  the published executable
#   DATA  a data folder whose player has reached the lobby and taken the welcome bonus, with 20 cash to spend
# Needs Xvfb, xdotool and ImageMagick's import. Fails if the game or its server logged an error or an exception.
set -euo pipefail
game=$1 data=$2
source "$(dirname "$0")/virtual-screen.sh"
pictures=$(cd "$(dirname "$0")/../.." && pwd)/artifacts/screens/play-through
scratch=$(mktemp -d)
game_pid= screen_pid=
trap 'kill $game_pid $screen_pid 2>/dev/null; rm -rf "$scratch"' EXIT
start_virtual_screen "$scratch"
export SDL_AUDIO_DRIVER=dummy
rm -rf "$pictures" && mkdir -p "$pictures"

window=
find_window() { window=$(xdotool search --name '^Ruza$' 2>/dev/null | head -1) && [[ -n $window ]]; }
source "$(dirname "$0")/pointer.sh"
source "$(dirname "$0")/watch-game.sh"
picture=0
photograph() {
  picture=$((picture + 1))
  eval "$(xdotool getwindowgeometry --shell "$window")"
  import -window root -crop "1280x720+$X+$Y" "$pictures/$(printf %02d $picture)-$1.png"
}
back() { xdotool key --window "$window" Escape && sleep 4; }
# A stroke up the screen in a few sixtieths of a second, from where the dart is held.
flick() {
  xdotool mousemove --window "$window" 640 576 mousedown 1 mousemove --window "$window" 640 516 sleep 0.016 \
    mousemove --window "$window" 640 456 sleep 0.016 mousemove --window "$window" 640 336 mouseup 1
}

cp -r "$data" "$scratch/data"
"$game" --data "$scratch/data" >"$scratch/run.log" 2>&1 &
game_pid=$!
wait_for 120 find_window
wait_for 120 play_is_shown
sleep 5
photograph lobby

click 71 140 && sleep 7 # the shop's cues
click 1090 284 && sleep 4 # the first cue's price
click 640 534 && sleep 5 # Buy
photograph bought
back && back

click 1208 359 && sleep 7 # the minigames
click 920 140 && sleep 4 # the next one: darts
click 1115 546 && sleep 8 # Play
click 1114 606 && sleep 6 # Play, for the entry fee
photograph darts
# Five darts, and more for each level won, until the darts' own Play is back.
for dart in $(seq 1 40); do
  flick && sleep 5
  green_at 1114 606 && break
done
photograph darts-thrown
click 50 124 && sleep 4
back

click 490 36 && sleep 7 # the team
photograph team-search
click 920 142 && sleep 4
photograph team-founding
back

click 50 36 && sleep 7 # the profile
for tab in matches:494 cues:694 inbox:894 settings:1094; do
  click "${tab#*:}" 142 && sleep 4
  photograph "profile-${tab%:*}"
done
back

click 1208 251 && sleep 7
photograph club
back

wait_for 60 play_is_shown
click 1115 546 # Play
wait_for 120 in_log 'Random seed for match m'
sleep 8
drag 42 272 42 540 # breaks at full power
sleep 12
photograph match
click 1230 668 && sleep 3 # the settings
click 1050 577 && sleep 3 # Give up
click 510 408 && sleep 6 # OK
photograph result
click 640 535 # OK under the result
wait_for 60 play_is_shown
photograph lobby-again

errors=$(grep -h '\[Error\]\|Exception' "$scratch"/data/files/data/*.log "$scratch"/data/server/*.log 2>/dev/null || true)
[[ -z $errors ]] || { echo "$errors" | head -20; exit 1; }
echo "played through; pictures in $pictures"
