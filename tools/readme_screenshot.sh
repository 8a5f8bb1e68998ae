#!/usr/bin/env bash
# Makes the README's picture of play, docs/images/play.png, with the game's own screenshot option:
# the Release build, a scripted game at a fixed frame time and seed, under a virtual screen.
set -euo pipefail
cd "$(dirname "$0")/.."
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build src/Stackspin.Desktop -c Release -v quiet -nologo
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet run --no-build --project src/Stackspin.Desktop -c Release -- \
    --window-size 540x960 --scene play --input docs/images/play-input.txt --seed 7 --fixed-dt 0.0166667 \
    --frames 330 --data-dir "$data" --screenshot docs/images/play.png
python3 tools/check_screenshot.py docs/images/play.png
