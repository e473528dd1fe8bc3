#!/usr/bin/env bash
# Times a published game from its start to the lobby, for a player who has been there before, or to the choice of an
# avatar, for a new player.
# Usage: time-to-lobby.sh GAME DATA [RUNS]
#   GAME  the published executable, or a command that starts it (such as "wine Ruza.exe")
#   DATA  a data folder whose player has reached the lobby; each run starts from a copy of it. "new" starts each run
#         from an empty folder, as a new player's first start does, and waits for the avatar's "That's me" button
# Needs Xvfb and Python 3. Prints each run's seconds, then the median.
set -euo pipefail
game=$1 data=$2 runs=${3:-5}
source "$(dirname "$0")/virtual-screen.sh"
scratch=$(mktemp -d)
screen_pid=
trap 'kill $screen_pid 2>/dev/null; rm -rf "$scratch"' EXIT
start_virtual_screen "$scratch"
export SDL_AUDIO_DRIVER=dummy

# The green of the lobby's Play button, where it stands in a 1280x720 window at the middle of the screen, or of the button
# under a new player's first avatar.
green=(1435 786)
[[ $data == new ]] && green=(960 892)

seconds=()
for ((run = 1; run <= runs; run++)); do
  rm -rf "$scratch/data"
  if [[ $data == new ]]; then mkdir "$scratch/data"; else cp -r "$data" "$scratch/data"; fi
  start=$(date +%s.%N)
  $game --data "$scratch/data" >"$scratch/run.log" 2>&1 &
  game_pid=$!
  "$(dirname "$0")/wait-for-green.py" "${green[@]}" $game_pid || { cat "$scratch/run.log"; exit 1; }
  seconds+=("$(echo "$(date +%s.%N) - $start" | bc)")
  echo "run $run: ${seconds[-1]} s"
  kill $game_pid && wait $game_pid 2>/dev/null || true
done
printf '%s\n' "${seconds[@]}" | sort -n | awk '{a[NR]=$1} END {printf "median: %.2f s\n", a[int((NR+1)/2)]}'
