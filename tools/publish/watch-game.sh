# Watches a published game that a script plays: what its window shows and what its logs say. The script sets
# $window (its window), $game_pid and $scratch (whose data/ is the game's data folder).
green_at() { # X Y: the green of a Play button
  local pixel
  eval "$(xdotool getwindowgeometry --shell "$window")"
  pixel=$(import -window root -crop "1x1+$((X + $1))+$((Y + $2))" -depth 8 txt:- 2>/dev/null |
    grep -o '#[0-9A-F]\{6\}' || true)
  [[ -n $pixel ]] && ((16#${pixel:3:2} > 150 && 16#${pixel:1:2} < 120 && 16#${pixel:5:2} < 120))
}
play_is_shown() { green_at 1115 546; }
in_log() { grep -qs "$1" "$scratch"/data/files/data/*.log; }
wait_for() { # SECONDS CONDITION...
  local limit=$(($(date +%s) + $1))
  shift
  until "$@"; do
    kill -0 "$game_pid" 2>/dev/null || { cat "$scratch/run.log"; exit 1; }
    (($(date +%s) < limit)) || { echo "gave up waiting for: $*"; exit 1; }
    sleep 0.3
  done
}
