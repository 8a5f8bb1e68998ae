#!/usr/bin/env python3
"""Start to the first drawn frame of a built program: the game against its own bare loop.

Starts the game (home scene, a fresh data folder each time, as a player's first start) and the
bare loop (--bare-loop N) of the same program alternately, each one frame long, and reads the
'# first-draw' line of the frame log: milliseconds from the start of the process (as the system
records it, to 10 ms) to the end of the first frame shown. Prints a table and the ratio of the
medians.

    python3 tools/startup_time.py PROGRAM [--starts 9] [--blocks 81]   # under a display (xvfb-run)

Exit code 0 when the game's median is at most --limit (default 1.5) times the bare loop's.
"""

import argparse
import os
import shutil
import statistics
import subprocess
import sys
import tempfile


def first_draw(log):
    with open(log) as f:
        for line in f:
            parts = line.split()
            if len(parts) >= 4 and parts[0] == "#" and parts[1] == "first-draw":
                return float(parts[3])
    sys.exit("no first-draw line in %s" % log)


def start(program, work, name, extra):
    log = os.path.join(work, name + ".log")
    data = os.path.join(work, name + "-data")
    cmd = [program, "--frames", "1", "--frame-log", log, "--data-dir", data] + extra
    result = subprocess.run(cmd, cwd=work, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    if result.returncode != 0:
        sys.exit("%s failed (%d):\n%s" % (" ".join(cmd), result.returncode, result.stdout[-2000:]))
    return first_draw(log)


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("program", help="the program to start (the package's stackspin)")
    parser.add_argument("--starts", type=int, default=9, help="starts of each (default 9)")
    parser.add_argument("--blocks", type=int, default=81, help="cubes the bare loop draws (default 81)")
    parser.add_argument("--limit", type=float, default=1.5, help="largest ratio that passes (default 1.5)")
    args = parser.parse_args()
    program = os.path.abspath(args.program)
    work = tempfile.mkdtemp(prefix="stackspin-startup-")
    try:
        game, bare = [], []
        for i in range(args.starts):
            game.append(start(program, work, "game-%d" % i, []))
            bare.append(start(program, work, "bare-%d" % i, ["--bare-loop", str(args.blocks)]))
        print("| start | game ms | bare loop ms |")
        print("|---|---|---|")
        for i, (g, b) in enumerate(zip(game, bare)):
            print("| %d | %.0f | %.0f |" % (i + 1, g, b))
        mg, mb = statistics.median(game), statistics.median(bare)
        print("| median | %.0f | %.0f |" % (mg, mb))
        print("ratio of the medians: %.2f (limit %.2f); slowest game start %.0f ms" % (mg / mb, args.limit, max(game)))
        return 0 if mg <= args.limit * mb else 1
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
