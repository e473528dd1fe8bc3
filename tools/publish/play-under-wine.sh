#!/usr/bin/env bash
# Publishes the Windows game, starts it under Wine on a virtual screen with the runtime's default settings, and plays
# as a new player would: chooses the avatar, takes the practice shot, presses Play and breaks against the bot.
# Pictures of each step go to artifacts/screens/wine-*.png. Exits non-zero if the game ends before the match.
# Usage: play-under-wine.sh [PUBLISHED_FOLDER]   (default: publish now into artifacts/publish/win-x64)
# Needs wine, Xvfb, xdotool and ImageMagick: on Debian `apt-get install wine wine64 xvfb xdotool imagemagick`.
set -euo pipefail
cd "$(dirname "$0")/../.."
source tools/publish/published-game.sh
published_game win-x64 "${1:-}"
screens=artifacts/screens
mkdir -p "$screens"

source tools/publish/virtual-screen.sh
scratch=$(mktemp -d)
screen_pid= game_pid=
finish() {
  [[ -n $game_pid ]] && kill "$game_pid" 2>/dev/null
  WINEPREFIX=$scratch/prefix wineserver -k 2>/dev/null || true
  kill "$screen_pid" 2>/dev/null
  rm -rf "$scratch"
}
trap finish EXIT
start_virtual_screen "$scratch" "$scratch/xvfb.log"
export WINEPREFIX=$scratch/prefix WINEDEBUG=-all
# No sound card on a virtual screen; without this SDL only fills the log with the sound system's complaints.
export SDL_AUDIO_DRIVER=dummy
unset DOTNET_EnableWriteXorExecute

echo "Preparing a new Wine prefix ($(wine --version))"
wineboot --init >"$scratch/wineboot.log" 2>&1
data=$scratch/data
game_log=$scratch/game.log
started=$(date +%s)
wine "$published/Ruza.Desktop.exe" --data "Z:$data" >"$game_log" 2>&1 &
game_pid=$!

say() { echo "$(($(date +%s) - started)) s: $*"; }
still_running() {
  kill -0 "$game_pid" 2>/dev/null && return
  say "the game has ended; what it printed:"
  grep -v '^ALSA lib' "$game_log" || true
  exit 1
}
wait_for() { # SECONDS WHAT CONDITION...
  local limit=$(($(date +%s) + $1)) what=$2
  shift 2
  until "$@"; do
    still_running
    (($(date +%s) < limit)) || { say "no $what after $((limit - started)) s"; exit 1; }
    sleep 0.5
  done
}
window=
find_window() { window=$(xdotool search --name '^Ruza$' 2>/dev/null | head -1) && [[ -n $window ]]; }
photograph() {
  eval "$(xdotool getwindowgeometry --shell "$window")"
  import -window root -crop "${WIDTH}x${HEIGHT}+${X}+${Y}" "$screens/wine-$1.png"
  say "photographed $screens/wine-$1.png"
}
source tools/publish/pointer.sh
in_log() { grep -qs "$1" "$data"/files/data/*.log; }
colour_at() { # X Y: prints the pixel's #RRGGBB, or nothing
  eval "$(xdotool getwindowgeometry --shell "$window")"
  import -window root -crop "1x1+$((X + $1))+$((Y + $2))" -depth 8 txt:- 2>/dev/null | grep -o '#[0-9A-F]\{6\}' || true
}
pixel_is_green() { # X Y: the green of the game's go buttons
  local colour
  colour=$(colour_at "$1" "$2")
  [[ -n $colour ]] && ((16#${colour:3:2} > 150 && 16#${colour:1:2} < 120 && 16#${colour:5:2} < 120))
}
pixel_is_slate() { # X Y: the blue of the game's quiet buttons, bluer than the cloth
  local colour
  colour=$(colour_at "$1" "$2")
  [[ -n $colour ]] && ((16#${colour:5:2} > 90 && 16#${colour:5:2} > 16#${colour:3:2} + 20))
}

wait_for 120 window find_window
say "the window is open"
wait_for 120 "avatar choice" pixel_is_green 640 653
sleep 2
photograph 1-avatar
click 640 653
wait_for 60 "practice table" in_log tutorial-start
sleep 3
photograph 2-practice
practice_shot() {
  drag 800 500 800 600 # turns the cue onto the red ball
  sleep 1
  drag 42 272 42 420 # pulls the power slider down and lets go
}
# Skip and Try again, which the table offers when the ball stays out; the cloth under them is green too.
another_go() { pixel_is_slate 420 568 && pixel_is_green 650 568; }
lobby_or_another_go() { pixel_is_green 1115 546 || another_go; }
practice_shot
# On a busy machine the same sweep can turn the cue past the red ball. The shot is then taken again, as a player would.
for try in 1 2; do
  wait_for 60 "lobby or another go" lobby_or_another_go
  pixel_is_green 1115 546 && break
  photograph "2-practice-missed-$try"
  click 760 568 # Try again
  wait_for 30 "the table again" eval '! another_go'
  sleep 2
  practice_shot
done
wait_for 60 lobby pixel_is_green 1115 546
sleep 2
photograph 3-lobby
click 785 622 # takes the welcome bonus
sleep 2
click 1115 546 # Play
wait_for 120 match in_log 'Random seed for match m'
sleep 8
photograph 4-match
drag 42 272 42 540 # breaks at full power
sleep 10
photograph 5-after-the-break
still_running
say "the match is on, and the game still runs"
grep -h 'MESSAGE##' "$data"/files/data/*.log | grep -i 'match' | sed 's/^MESSAGE##/  game log: /' | head -8
