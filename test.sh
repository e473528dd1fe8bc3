#!/usr/bin/env bash
# Builds everything and runs every test. Arguments go to `dotnet test`, e.g. ./test.sh --filter Physics
set -euo pipefail
cd "$(dirname "$0")"

# The window tests need a virtual screen, a software rasteriser, a font with Arabic, a hand on the mouse, a window
# manager to make room for a fullscreen window, and ImageMagick to read what the display shows of a window and to put
# another window over it. The server's tests start a PostgreSQL server of their own, and let Prometheus scrape its
# metrics.
source tools/debian-packages.sh
install_debian_packages xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri libxext6 libxcursor1 libxi6 libxrandr2 \
  libxfixes3 libxss1 libxtst6 fonts-dejavu-core gzip openbox x11-utils imagemagick postgresql prometheus

# The screen must not start over when its last client leaves, as it does by default: a window opened while it does, as
# the next test's is once the last one's closed, finds no display.
screen=()
if command -v xvfb-run >/dev/null; then
  screen=(env -u WAYLAND_DISPLAY xvfb-run --auto-servernum --server-args='-screen 0 1920x1200x24 -noreset')
fi

dotnet build Ruza.slnx -c Release --verbosity quiet
rm -rf artifacts/test-results
mkdir -p artifacts
# The tests' temporary files go with the run: `dotnet test` itself leaves two empty folders each time, and a test that
# a hang ends leaves what it had made.
scratch=$(mktemp -d)
# As open as the system's own, for the PostgreSQL that a test starts as the postgres user.
chmod 1777 "$scratch"
trap 'rm -rf "$scratch"' EXIT

# tests PROJECT_OR_SOLUTION LOGGER [arguments for dotnet test]
tests() {
  TMPDIR=$scratch SDL_AUDIO_DRIVER=dummy ${screen[@]+"${screen[@]}"} dotnet test "$1" -c Release --no-build -m:1 \
    --logger "$2" --results-directory artifacts/test-results \
    --blame-hang-timeout 10m --blame-hang-dump-type none "${@:3}"
}

# The journeys run beside the other projects, each on a screen of its own: the window tests start a window manager and
# move the pointer, which would take hold of the journeys' windows. The others run one project at a time, as those
# tests assume that no other window is there. The list of the others is read from the solution, so none is left out.
others=artifacts/all-but-journeys.slnf
{
  echo '{ "solution": { "path": "../Ruza.slnx", "projects": ['
  grep -o 'Path="[^"]*\.csproj"' Ruza.slnx | grep -v '/Journeys/' | sed 's/^Path=//' | paste -sd, -
  echo '] } }'
} >"$others"

journeys_log=artifacts/journeys-run.log
# Named apart, as the results of another project that ends in the same second would take the same name.
tests tests/Journeys/Journeys.csproj "trx;LogFileName=journeys.trx" "$@" >"$journeys_log" 2>&1 &
journeys=$!
# Ended with this script, which a background job would outlive.
trap 'kill "$journeys" 2>/dev/null || true; rm -rf "$scratch"' EXIT
status=0
tests "$others" trx "$@" || status=1
wait "$journeys" || status=1
trap 'rm -rf "$scratch"' EXIT
cat "$journeys_log"
exit $status
