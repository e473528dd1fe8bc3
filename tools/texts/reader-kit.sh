#!/usr/bin/env bash
# Writes a reader's sheet of one language to artifacts/texts/CODE.md, beside the pictures of every template in that
# language (artifacts/screens/CODE/, each hidden part shown). With --journey it first plays the language journey, which
# adds pictures of the running game in every language (artifacts/screens/CODE/language-*.png).
# Usage: tools/texts/reader-kit.sh CODE [--journey]
set -euo pipefail
cd "$(dirname "$0")/../.."

language=${1:?a language code, such as cs}
if [[ ${2:-} == --journey ]]; then
  ./test.sh --filter "FullyQualifiedName~LanguageJourney"
fi

# The screen must not start over when its last client leaves, as it does by default: a window opened as the last one
# closes would find no display.
screen=()
if [[ -z ${DISPLAY:-} ]] && command -v xvfb-run >/dev/null; then
  screen=(xvfb-run --auto-servernum --server-args='-screen 0 1280x720x24 -noreset')
fi
dotnet build tools/Workbench --verbosity quiet
workbench() { SDL_AUDIO_DRIVER=dummy ${screen[@]+"${screen[@]}"} dotnet run --no-build --project tools/Workbench -- "$@"; }
# The templates run without the game behind them, and some views complain of it: that goes to a log.
mkdir -p artifacts/texts
workbench screens --all --language "$language" >/dev/null 2>"artifacts/texts/screens-$language.log"
workbench texts "$language"
