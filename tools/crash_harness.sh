#!/usr/bin/env bash
# The crash harness in full: the game runs as child processes (the program's headless session with
# a player who earns, spends, buys, selects, signs in and collects rewards) and is killed with
# SIGKILL at random moments, a quarter of the runs on a disk that fills up, half with slowed writes
# so that many kills land inside a commit, one in eight while it starts (during the recovery of the
# last kill); some runs are stopped by SIGTERM instead and must end by themselves. Every run of a campaign signs in with the campaign's one password, so cloud merges
# and uploads are killed too. After each kill a fresh start must find exactly the commits the game
# reported (or with the one on its way), every record decodable, no coin lost or made, no upload's
# end landed by half, the embedded database sound and the session file readable. Half the
# campaigns run on a real tmpfs of a few hundred kilobytes (when this user may mount one; the
# harness says when it cannot). Arguments: runs (default 1000), campaigns side by side (8), seed
# (1), longest wait before a kill in milliseconds (1500). A short form runs in every `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/CrashHarness -c Release -nologo -v q
dotnet tools/CrashHarness/bin/Release/net10.0/Stackspin.CrashHarness.dll run "${1:-1000}" "${2:-8}" "${3:-1}" "${4:-1500}" --small-fs | grep -v '^c[0-9]* run'
