#!/usr/bin/env bash
# Takes the pictures of the game in five of its languages, in the real window: for each of English, Russian,
# Arabic, Japanese and Vietnamese the menu, the run display a few seconds into a bot's first run (its lessons
# show), the settings dialog and the language list, each from a fresh saved game, into docs/screens/
# (menu-LANG.png, run-LANG.png, settings-LANG.png, languages-LANG.png).
# Uses the display in DISPLAY; without one it runs itself under xvfb-run.
# Usage: bash scripts/screens-languages.sh [OUT_DIR] [LANG ...]
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
  bash scripts/setup.sh
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi

out=${1:-docs/screens}
shift || true
langs=("$@")
if [ ${#langs[@]} -eq 0 ]; then
  langs=(en ru ar ja vi)
fi

dotnet build src/Vantrel -c Release -nologo -v quiet
game=src/Vantrel/bin/Release/net10.0/Vantrel
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One start of the game from a fresh saved game; the last frame is the picture.
shot() {
  local name=$1 lang=$2 frames=$3
  shift 3
  rm -rf "$work/data"
  "$game" --skip-intro --data-dir "$work/data" --mute --seed 7 --window 540x960 --lang "$lang" --frames "$frames" \
    --screenshot "$out/$name-$lang.png" "$@" >"$work/log" 2>&1 || { cat "$work/log"; exit 1; }
  echo "$out/$name-$lang.png"
}

for lang in "${langs[@]}"; do
  shot menu "$lang" 480
  shot run "$lang" 480 --autoplay
  shot settings "$lang" 480 --open settings
  shot languages "$lang" 480 --open languages
done
