#!/usr/bin/env bash
# Measures how much memory a published game holds resident, in the lobby of a returning player and in the lobby again
# after a match against the bot, which it breaks and then gives up.
# Usage: resident-memory.sh GAME DATA [RUNS]
#   GAME  the published executable
#   DATA  a data folder whose player has reached the lobby and taken the welcome bonus; each run starts from a copy
# Needs Xvfb, xdotool and ImageMagick's import. Prints each run's megabytes: all, anonymous, file-backed and shared.
set -euo pipefail
game=$1 data=$2 runs=${3:-3}
source "$(dirname "$0")/virtual-screen.sh"
scratch=$(mktemp -d)
game_pid= screen_pid=
trap 'kill $game_pid $screen_pid 2>/dev/null; rm -rf "$scratch"' EXIT
start_virtual_screen "$scratch"
export SDL_AUDIO_DRIVER=dummy

window=
find_window() { window=$(xdotool search --name '^Ruza$' 2>/dev/null | head -1) && [[ -n $window ]]; }
source "$(dirname "$0")/pointer.sh"
source "$(dirname "$0")/watch-game.sh"
resident() {
  awk '/^(VmRSS|RssAnon|RssFile|RssShmem):/ { printf "%d ", $2 / 1024 }' "/proc/$game_pid/status"
}

echo "megabytes resident: all, anonymous, file-backed, shared; load $(cut -d' ' -f1 /proc/loadavg)"
for ((run = 1; run <= runs; run++)); do
  rm -rf "$scratch/data" && cp -r "$data" "$scratch/data"
  "$game" --data "$scratch/data" >"$scratch/run.log" 2>&1 &
  game_pid=$!
  wait_for 120 find_window
  wait_for 120 play_is_shown
  sleep 15
  lobby=$(resident)
  click 1115 546 # Play
  wait_for 120 in_log 'Random seed for match m'
  sleep 8
  drag 42 272 42 540 # breaks at full power
  sleep 12
  click 1230 668 # the settings
  sleep 3
  click 1050 577 # Give up
  sleep 3
  click 510 408 # OK
  sleep 6
  click 640 535 # OK under the result
  wait_for 60 play_is_shown
  sleep 15
  echo "run $run: lobby $lobby| after a match $(resident)"
  kill "$game_pid" && wait "$game_pid" 2>/dev/null || true
done
