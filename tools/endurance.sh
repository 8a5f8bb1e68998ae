#!/usr/bin/env bash
# The endurance and bad-input runs in full: the headless bot plays an hour of game time on each
# of four seeds; two hundred thousand damaged files go to each save-file store and two thousand
# rounds of them to both scenes; a thousand garbage answers and a ten-second stall come from the
# date service. The same tests run in a short form in every `dotnet test`.
# Takes about eight minutes. Prints each run's summary (games, continues, theme changes, heap by minute).
set -euo pipefail
cd "$(dirname "$0")/.."
export STACKSPIN_ENDURANCE=full
# No sound card needed.
if [ -z "${ALSA_CONFIG_PATH:-}" ]; then
  conf=$(mktemp)
  trap 'rm -f "$conf"' EXIT
  printf 'pcm.!default { type null }\nctl.!default { type null }\n' > "$conf"
  export ALSA_CONFIG_PATH="$conf"
fi
for project in tests/Stackspin.Game.Tests tests/Stackspin.Desktop.Tests; do
  dotnet test "$project" -c Release --filter "Category=Endurance" --logger "console;verbosity=detailed"
done
