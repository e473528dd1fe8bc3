# Sourced by the scripts beside it: the player's hand on the game's window, whose id is in $window. Coordinates are
# those of a 1280x720 window, which the game lays out at its reference size.
click() { xdotool mousemove --window "$window" "$1" "$2" click 1; }
drag() { # FROM_X FROM_Y TO_X TO_Y, in small steps as a hand would
  xdotool mousemove --window "$window" "$1" "$2" mousedown 1
  for step in $(seq 1 15); do
    xdotool mousemove --window "$window" $(($1 + ($3 - $1) * step / 15)) $(($2 + ($4 - $2) * step / 15))
    sleep 0.05
  done
  xdotool mouseup 1
}
