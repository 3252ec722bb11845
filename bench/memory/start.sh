#!/usr/bin/env bash
# Start to first frame: starts the Release desktop game RUNS times (default 7) under Xvfb with a warm art cache
# and a data folder that has already started once, draws a few frames and quits; prints each run's line from
# the log (the first frame's time from the process's start, and its steps) and the median.
# Usage: bench/memory/start.sh [RUNS]   (LUMI_DLL measures another build, LUMI_BENCH_DISPLAY=N runs on display :N)
set -euo pipefail
here="$(cd "$(dirname "$0")/../.." && pwd)"
runs="${1:-7}"
dll="${LUMI_DLL:-$here/src/Lumi.Desktop/bin/Release/net10.0/Lumi.Desktop.dll}"
[[ -n "${LUMI_DLL:-}" ]] || dotnet build -c Release "$here/src/Lumi.Desktop" >/dev/null
export LUMI_ART_DIR="${LUMI_ART_DIR:-/tmp/lumi-memory-art}"
data="$(mktemp -d /tmp/lumi-start.XXXXXX)"
display=(-a)
[[ -n "${LUMI_BENCH_DISPLAY:-}" ]] && display=(-n "$LUMI_BENCH_DISPLAY")
start() { xvfb-run "${display[@]}" -s "-screen 0 1280x1024x24" dotnet "$dll" --frames 5 --screenshot "$data/shot.png" --data-dir "$data" >/dev/null 2>&1; }
start # warms the art cache, the data folder and the OS file cache
screen=(); game=()
ms() { sed -E 's/.* ([0-9]+) ms after the process started.*/\1/' <<<"$1"; }
for _ in $(seq 1 "$runs"); do
  : >"$data/lumi.log"
  start
  first="$(grep -h "Start-up: first frame of the start screen" "$data/lumi.log" | tail -1 || true)"
  shown="$(grep -h "Start-up: first frame of the game" "$data/lumi.log" | tail -1 || true)"
  echo "${shown#*Start-up: }"
  [[ -n "$first" ]] && screen+=("$(ms "$first")")
  game+=("$(ms "$shown")")
done
median() { sort -n | awk -v what="$1" '{a[NR]=$1} END {if (NR) print what ": median " a[int((NR+1)/2)] " ms of " NR " runs (min " a[1] ", max " a[NR] ")"}'; }
(( ${#screen[@]} )) && printf '%s\n' "${screen[@]}" | median "first frame (the start screen)"
printf '%s\n' "${game[@]}" | median "first frame of the game"
