#!/usr/bin/env python3
"""Replays recorded games with two builds of the program and compares the state dumps they end with.

    tools/compare_replays.py GAMES_FOLDER PROGRAM_A PROGRAM_B

GAMES_FOLDER holds game-NNN.rec files (bench/Stackspin.Benchmarks record-games writes them). A
program is a command: the JIT build as "dotnet src/Stackspin.Desktop/bin/Release/net10.0/stackspin.dll",
the NativeAOT package as "out/linux/stackspin". Each game is watched headless to its end
(--watch-file GAME --dump FILE) with a fresh data folder. Exit code 0 when every pair of dumps
is equal, 1 otherwise (the first differing games are named).
"""

import json
import os
import shlex
import subprocess
import sys
import tempfile


def dump(program, game, folder):
    os.makedirs(folder, exist_ok=True)
    out = os.path.join(folder, "dump.json")
    data = os.path.join(folder, "data")
    cmd = shlex.split(program) + ["--headless", "--data-dir", data, "--watch-file", game, "--dump", out]
    subprocess.run(cmd, check=True, stdout=subprocess.DEVNULL, timeout=300)
    with open(out) as f:
        return json.load(f)


def main():
    if len(sys.argv) != 4:
        print(__doc__)
        return 2
    folder, a, b = sys.argv[1:]
    games = sorted(os.path.join(folder, n) for n in os.listdir(folder) if n.endswith(".rec"))
    differ = []
    with tempfile.TemporaryDirectory() as tmp:
        for game in games:
            da = dump(a, game, os.path.join(tmp, "a", os.path.basename(game)))
            db = dump(b, game, os.path.join(tmp, "b", os.path.basename(game)))
            if da != db:
                differ.append(os.path.basename(game))
    print(f"{len(games) - len(differ)} of {len(games)} games replayed to the same final dump")
    for name in differ[:10]:
        print("DIFFERS", name)
    return 0 if not differ and games else 1


if __name__ == "__main__":
    sys.exit(main())
