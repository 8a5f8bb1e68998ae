#!/usr/bin/env python3
"""Frame times and start-up time of the game's window, beside the program's bare drawing loops, in one run.

Plays a scripted game (play to the game-over screen) in the window under a virtual screen
(software rendering) at 540 x 960 and at 1080 x 1920, and beside it the program's two bare loops
with as many cubes as the game had on screen at the end: --bare-loop N --bare-backdrop (the cubes
over a full-screen backdrop picture, as any game of this kind draws: the yardstick) and
--bare-loop N (the cubes alone), alternating game, backdrop loop and cubes loop for a few rounds.
From the frame logs it prints the median and 99th-percentile frame time of each (the time a frame
works: game logic plus drawing and showing, without the wait for the next frame), the ratios of
the game to both loops, and how many game frames allocated (logic and drawing apart). Then it
starts the game and the backdrop loop alternately a few times and prints the time from the start
of the process to the first drawn frame, with the same ratio.

    python3 tools/window_frames.py                 # builds Release, starts its own virtual screen
    python3 tools/window_frames.py --frames 3600 --rounds 3 --no-build
    python3 tools/window_frames.py --program /tmp/pkg/stackspin --no-build   # a published package

Without DISPLAY it re-runs itself under xvfb-run with a screen large enough for 1080 x 1920.
Exit code 0 when, at every size, the game's median is at most 1.25 times the backdrop loop's and
its 99th percentile at most 1.5 times, and its start-up at most 1.5 times the loop's; 1 otherwise.

The runs use the machine's sound as it is. CI's null sound device (ALSA_CONFIG_PATH pointing at a
"type null" device) is left out unless --null-sound is given: the audio library's mixing thread
spins on that device without pause and holds the lock the game's music update needs, which adds
milliseconds to the game's frames that no real sound card (and no missing one) causes.
"""
import argparse
import json
import os
import random
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PROGRAM = os.path.join(ROOT, "src", "Stackspin.Desktop", "bin", "Release", "net10.0", "stackspin")
MEDIAN_RATIO = 1.25
P99_RATIO = 1.5
STARTUP_RATIO = 1.5
SIZES = [(540, 960), (1080, 1920)]


def scripted_game(seed, frames):
    """A game of swipes: a few turns and tips per piece, then a fast drop, until the run ends."""
    rng = random.Random(seed)
    lines = ["# scripted game for the frame-time measurement, seed %d" % seed]
    frame = 30
    while frame < frames - 10:
        for _ in range(rng.randint(0, 3)):
            lines.append("%d swipe %s" % (frame, rng.choice(["left", "right", "up"])))
            frame += rng.randint(8, 20)
        lines.append("%d swipe down" % frame)
        frame += rng.randint(40, 90)
    return "\n".join(lines) + "\n"


def read_log(path):
    """Per frame: logic milliseconds, drawing milliseconds, bytes allocated by logic and by drawing; and the first-draw time."""
    logic, draw, alloc, drawn_alloc, first = {}, {}, {}, {}, None
    with open(path) as f:
        for line in f:
            parts = line.split()
            if not parts:
                continue
            if parts[0] == "#":
                if len(parts) >= 4 and parts[1] == "draw":
                    draw[int(parts[2])] = float(parts[3])
                    drawn_alloc[int(parts[2])] = int(parts[4]) if len(parts) >= 5 else 0
                elif len(parts) >= 4 and parts[1] == "first-draw":
                    first = float(parts[3])
                continue
            logic[int(parts[0])] = float(parts[1])
            alloc[int(parts[0])] = int(parts[2])
    frames = sorted(set(logic) & set(draw))
    return [(f, logic[f], draw[f], alloc[f], drawn_alloc[f]) for f in frames], first


def percentile(values, p):
    ordered = sorted(values)
    if not ordered:
        return float("nan")
    k = max(0, min(len(ordered) - 1, int(round(p / 100.0 * len(ordered) + 0.5)) - 1))
    return ordered[k]


def run(args, log_name, work, extra):
    log = os.path.join(work, log_name)
    cmd = [args.program, "--frame-log", log] + extra
    started = time.monotonic()
    result = subprocess.run(cmd, cwd=work, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    wall = (time.monotonic() - started) * 1000
    if result.returncode != 0:
        sys.exit("%s failed (%d):\n%s" % (" ".join(cmd), result.returncode, result.stdout[-2000:]))
    return log, wall


def blocks_in(dump_path):
    with open(dump_path) as f:
        dump = json.load(f)
    # The pieces' blocks and the tower's foot.
    return sum(len(p.get("blocks", [])) for p in dump.get("pieces", [])) + 1


def summary(name, samples):
    work = [l + d for _, l, d, _, _ in samples]
    return {
        "name": name,
        "frames": len(work),
        "median": statistics.median(work) if work else float("nan"),
        "p99": percentile(work, 99),
        "max": max(work) if work else float("nan"),
        "logic_p99": percentile([l for _, l, _, _, _ in samples], 99),
        "draw_p99": percentile([d for _, _, d, _, _ in samples], 99),
    }


def measure_size(args, work, script, size):
    """Game, backdrop loop and cubes loop, alternating, at one window size."""
    tag = "%dx%d" % size
    window = ["--window-size", tag]
    game, backdrop, cubes, blocks = [], [], [], None
    for r in range(args.rounds):
        data = os.path.join(work, "data-%s-%d" % (tag, r))
        shutil.rmtree(data, ignore_errors=True)
        dump = os.path.join(work, "dump-%s-%d.json" % (tag, r))
        log, _ = run(args, "game-%s-%d.log" % (tag, r), work,
                     window + ["--scene", "play", "--input", script, "--fixed-dt", "0.0166667", "--frames", str(args.frames),
                               "--seed", str(args.seed), "--data-dir", data, "--dump", dump])
        game += [s for s in read_log(log)[0] if s[0] > args.warmup]
        if blocks is None:
            blocks = blocks_in(dump)
        for name, extra, into in (("backdrop", ["--bare-backdrop"], backdrop), ("cubes", [], cubes)):
            log, _ = run(args, "%s-%s-%d.log" % (name, tag, r), work, window + ["--bare-loop", str(blocks), "--frames", str(args.frames)] + extra)
            into += [s for s in read_log(log)[0] if s[0] > args.warmup]
    g, b, c = summary("game", game), summary("backdrop loop", backdrop), summary("cubes loop", cubes)
    print("Window %d x %d, software rendering; %d cubes drawn at the end of the game; %d + %d + %d frames measured"
          % (size[0], size[1], blocks, g["frames"], b["frames"], c["frames"]))
    print("%-14s %10s %10s %10s %12s %12s" % ("", "median ms", "p99 ms", "max ms", "logic p99", "draw p99"))
    for s in (g, b, c):
        print("%-14s %10.2f %10.2f %10.2f %12.2f %12.2f" % (s["name"], s["median"], s["p99"], s["max"], s["logic_p99"], s["draw_p99"]))
    rb = (g["median"] / b["median"], g["p99"] / b["p99"])
    rc = (g["median"] / c["median"], g["p99"] / c["p99"])
    print("%-14s %10.2f %10.2f   (targets %.2f and %.2f)" % ("ratio backdrop", rb[0], rb[1], MEDIAN_RATIO, P99_RATIO))
    print("%-14s %10.2f %10.2f" % ("ratio cubes", rc[0], rc[1]))
    logic_alloc = [a for _, _, _, a, _ in game if a > 0]
    draw_alloc = [a for _, _, _, _, a in game if a > 0]
    print("game frames that allocated: logic %d, drawing %d, of %d (largest %d and %d bytes)"
          % (len(logic_alloc), len(draw_alloc), len(game), max(logic_alloc, default=0), max(draw_alloc, default=0)))
    print()
    return rb[0] <= MEDIAN_RATIO and rb[1] <= P99_RATIO, blocks


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--frames", type=int, default=2400, help="frames per run (default 2400, 40 s)")
    parser.add_argument("--rounds", type=int, default=2, help="runs of each program at each size (default 2)")
    parser.add_argument("--warmup", type=int, default=120, help="first frames of each run left out (default 120)")
    parser.add_argument("--starts", type=int, default=9, help="start-up measurements of each program (default 9)")
    parser.add_argument("--seed", type=int, default=11, help="seed of the scripted game")
    parser.add_argument("--sizes", default=",".join("%dx%d" % s for s in SIZES), help="window sizes (default 540x960,1080x1920)")
    parser.add_argument("--program", default=PROGRAM, help="the program to measure (default: the Release build)")
    parser.add_argument("--no-build", action="store_true", help="use the program as it is")
    parser.add_argument("--keep", metavar="DIR", help="keep the logs and the script in DIR")
    parser.add_argument("--null-sound", action="store_true", help="keep ALSA_CONFIG_PATH (CI's null sound device)")
    args = parser.parse_args()
    if not args.null_sound:
        os.environ.pop("ALSA_CONFIG_PATH", None)

    if not os.environ.get("DISPLAY"):
        if not shutil.which("xvfb-run"):
            sys.exit("no DISPLAY and no xvfb-run: install xvfb")
        cmd = ["xvfb-run", "-a", "-s", "-screen 0 1280x2048x24", sys.executable, os.path.abspath(__file__)] + sys.argv[1:]
        sys.exit(subprocess.run(cmd).returncode)
    # Software rendering, as on a machine without a graphics card.
    os.environ["LIBGL_ALWAYS_SOFTWARE"] = "1"

    if not args.no_build:
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Stackspin.Desktop"), "-c", "Release", "-v", "quiet", "-nologo"],
                       check=True, stdout=subprocess.DEVNULL)
    sizes = [tuple(int(v) for v in s.split("x")) for s in args.sizes.split(",")]
    work = args.keep or tempfile.mkdtemp(prefix="stackspin-frames-")
    os.makedirs(work, exist_ok=True)
    try:
        script = os.path.join(work, "game.txt")
        with open(script, "w") as f:
            f.write(scripted_game(args.seed, args.frames))
        met, blocks = True, 40
        for size in sizes:
            ok, blocks = measure_size(args, work, script, size)
            met = met and ok

        starts_game, starts_bare, walls = [], [], []
        for i in range(args.starts):
            data = os.path.join(work, "start-data-%d" % i)
            shutil.rmtree(data, ignore_errors=True)
            log, wall = run(args, "start-game-%d.log" % i, work, ["--frames", "1", "--data-dir", data])
            starts_game.append(read_log(log)[1])
            walls.append(wall)
            log, _ = run(args, "start-bare-%d.log" % i, work, ["--bare-loop", str(blocks), "--bare-backdrop", "--frames", "1"])
            starts_bare.append(read_log(log)[1])
        sg, sb = statistics.median(starts_game), statistics.median(starts_bare)
        print("start-up to the first drawn frame (%s; home scene, fresh data folder), median of %d: game %.0f ms, backdrop loop %.0f ms, "
              "ratio %.2f (target %.2f); slowest game start %.0f ms; whole one-frame run %.0f ms"
              % (args.program, args.starts, sg, sb, sg / sb, STARTUP_RATIO, max(starts_game), statistics.median(walls)))
        met = met and sg / sb <= STARTUP_RATIO
        print("figures: %s" % ("met" if met else "NOT all met"))
        return 0 if met else 1
    finally:
        if not args.keep:
            shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
