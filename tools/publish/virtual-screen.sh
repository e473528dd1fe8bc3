# Sourced by the scripts beside it. start_virtual_screen SCRATCH [LOG] starts a 1920x1200 virtual screen on a number
# that the screen itself finds free, exports DISPLAY and sets screen_pid. A number drawn at random can be another
# screen's, which then closes under the game. The screen must not start over when its last client leaves, as it does by
# default: a window opened while it does, as the next one is once the last has closed, finds no display.
start_virtual_screen() {
  local scratch=$1 log=${2:-/dev/null}
  Xvfb -displayfd 3 -screen 0 1920x1200x24 -noreset 3>"$scratch/display" >"$log" 2>&1 &
  screen_pid=$!
  until [[ -s $scratch/display ]]; do
    kill -0 "$screen_pid" 2>/dev/null || { echo "Xvfb did not start" >&2; exit 1; }
    sleep 0.1
  done
  export DISPLAY=:$(<"$scratch/display")
}
