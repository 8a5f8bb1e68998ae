#!/usr/bin/env python3
"""Plays the same scripted headless games on a baseline commit and on the working tree, and
compares the state dumps they end with, field by field.

    tools/compare_dumps.py [--base COMMIT] [--against COMMIT] [--keep]

The baseline (default e4ac423) is exported into a temporary folder and built there; the working
tree is built as it is, uncommitted changes included (or, with --against, another commit). Every game runs with a fresh data folder.
The games are listed in GAMES below; their input scripts live in tools/dump_games/. Exit code 0
when every dump is equal, 1 when any differs (each difference is printed with its JSON path).
"""

import argparse
import json
import os
import shutil
import subprocess
import sys
import tempfile

DEFAULT_BASE = "e4ac423"

# name, input script, first scene, seed, shuffle seed (None: creation order)
GAMES = [
    ("home-tour-1", "home_tour.txt", "home", 1, None),
    ("home-tour-2-shuffled", "home_tour.txt", "home", 2, 11),
    ("long-play-3", "long_play.txt", "play", 3, None),
    ("long-play-4", "long_play.txt", "play", 4, None),
    ("long-play-5-shuffled", "long_play.txt", "play", 5, 7),
    ("drop-continue-6", "drop_and_continue.txt", "play", 6, None),
    ("drop-continue-7-shuffled", "drop_and_continue.txt", "play", 7, 3),
]

MAX_LISTED = 25


def run(cmd, **kw):
    return subprocess.run(cmd, check=True, **kw)


def build(src, out):
    project = os.path.join(src, "src", "Stackspin.Desktop")
    run(["dotnet", "build", project, "-c", "Release", "-nologo", "-v", "q", "-o", out],
        stdout=subprocess.DEVNULL)
    # The program's assembly was renamed to the executable's name; older commits still build the old name.
    for name in ("stackspin.dll", "Stackspin.Desktop.dll"):
        if os.path.exists(os.path.join(out, name)):
            return os.path.join(out, name)
    raise SystemExit(f"no program assembly in {out}")


def export(root, commit, folder):
    os.makedirs(folder)
    archive = subprocess.Popen(["git", "-C", root, "archive", commit], stdout=subprocess.PIPE)
    run(["tar", "-x", "-C", folder], stdin=archive.stdout)
    if archive.wait() != 0:
        raise SystemExit(f"cannot export {commit}")
    return folder


def read_renames(path):
    with open(path, encoding="utf-8") as f:
        pairs = (line.rstrip("\n").split("\t") for line in f if line.strip() and not line.startswith("#"))
        return {old: new for old, new in pairs}


def renamed_in(value, renamed, parent=None):
    """The baseline's dump with every renamed key, and every string value that is a renamed name,
    under its new name. An entry 'section.key' renames the key only inside objects under 'section'."""
    if not renamed:
        return value
    if isinstance(value, dict):
        return {renamed.get(f"{parent}.{k}", renamed.get(k, k)): renamed_in(v, renamed, k) for k, v in value.items()}
    if isinstance(value, list):
        return [renamed_in(v, renamed, parent) for v in value]
    if isinstance(value, str):
        return renamed.get(value, value)
    return value


def play(program, game, scripts, work, label):
    name, script, scene, seed, shuffle = game
    data = os.path.join(work, f"{label}-{name}-data")
    dump = os.path.join(work, f"{label}-{name}.json")
    args = ["dotnet", program, "--headless", "--seed", str(seed), "--scene", scene,
            "--input", os.path.join(scripts, script), "--data-dir", data, "--dump", dump]
    if shuffle is not None:
        args += ["--shuffle", str(shuffle)]
    result = subprocess.run(args, capture_output=True, text=True)
    if result.returncode != 0:
        raise SystemExit(f"{label} {name}: exit {result.returncode}: {result.stderr.strip()}")
    with open(dump, encoding="utf-8") as f:
        return json.load(f)


def differences(a, b, path="$", other="the working tree"):
    if isinstance(a, dict) and isinstance(b, dict):
        for key in list(a.keys()) + [k for k in b.keys() if k not in a]:
            if key not in b:
                yield f"{path}.{key}: only in the baseline"
            elif key not in a:
                yield f"{path}.{key}: only in {other}"
            else:
                yield from differences(a[key], b[key], f"{path}.{key}", other)
    elif isinstance(a, list) and isinstance(b, list):
        if len(a) != len(b):
            yield f"{path}: {len(a)} elements in the baseline, {len(b)} in {other}"
        for i, (x, y) in enumerate(zip(a, b)):
            yield from differences(x, y, f"{path}[{i}]", other)
    elif a != b or type(a) is not type(b):
        yield f"{path}: {json.dumps(a)} -> {json.dumps(b)}"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--base", default=DEFAULT_BASE, help="baseline commit (default %(default)s)")
    parser.add_argument("--against", help="compare with this commit instead of the working tree")
    parser.add_argument("--keep", action="store_true", help="keep the temporary folder")
    parser.add_argument("--renamed", help="a file of 'old<TAB>new' lines: keys and names the baseline "
                        "wrote under an old name, compared under the new one")
    opts = parser.parse_args()

    root = subprocess.run(["git", "rev-parse", "--show-toplevel"], check=True,
                          capture_output=True, text=True).stdout.strip()
    renamed = read_renames(opts.renamed) if opts.renamed else {}
    work = tempfile.mkdtemp(prefix="stackspin-dumps-")
    try:
        base_src = export(root, opts.base, os.path.join(work, "base-src"))
        current_src = export(root, opts.against, os.path.join(work, "current-src")) if opts.against else root
        print(f"building the baseline {opts.base} and {opts.against or 'the working tree'} ...", flush=True)
        base = build(base_src, os.path.join(work, "base-bin"))
        current = build(current_src, os.path.join(work, "current-bin"))

        differing = 0
        for game in GAMES:
            # Each side plays its own scripts, so a renamed control is pressed by its name there.
            before = renamed_in(play(base, game, os.path.join(base_src, "tools", "dump_games"), work, "base"), renamed)
            after = play(current, game, os.path.join(current_src, "tools", "dump_games"), work, "current")
            found = list(differences(before, after, other=opts.against or "the working tree"))
            name, script, scene, seed, shuffle = game
            shuffled = f", shuffle {shuffle}" if shuffle is not None else ""
            what = f"{name} ({script}, {scene}, seed {seed}{shuffled}, {before.get('frame')} frames)"
            if not found:
                print(f"same     {what}")
                continue
            differing += 1
            print(f"DIFFERS  {what}: {len(found)} field(s)")
            for line in found[:MAX_LISTED]:
                print(f"    {line}")
            if len(found) > MAX_LISTED:
                print(f"    ... and {len(found) - MAX_LISTED} more")
        print(f"{len(GAMES) - differing} of {len(GAMES)} dumps equal")
        return 1 if differing else 0
    finally:
        if opts.keep:
            print(f"kept {work}")
        else:
            shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
