#!/usr/bin/env bash
# Runs the desktop game under Xvfb with a script and samples its resident memory once a second.
# Usage: bench/memory/probe.sh SCRIPT [OUT.csv]   (LUMI_DLL=path/Lumi.Desktop.dll measures another build)
# The art cache is LUMI_ART_DIR (default /tmp/lumi-memory-art), kept between runs so it stays warm; the
# first run into an empty folder draws the art and its figure is that of a first start.
# Prints the peak (VmHWM), the last resident figure, and the slope of resident memory over the
# second half of the run (MB a minute), so a short session can be extrapolated.
set -euo pipefail
here="$(cd "$(dirname "$0")/../.." && pwd)"
script="$(realpath "$1")"
csv="${2:-/tmp/lumi-memory.csv}"
data="$(mktemp -d /tmp/lumi-memory.XXXXXX)"
pidfile="$data/pid"
# LUMI_DLL runs another build (a before/after pair) and skips building this one.
dll="${LUMI_DLL:-$here/src/Lumi.Desktop/bin/Release/net10.0/Lumi.Desktop.dll}"
[[ -n "${LUMI_DLL:-}" ]] || dotnet build -c Release "$here/src/Lumi.Desktop" >/dev/null

export LUMI_ART_DIR="${LUMI_ART_DIR:-/tmp/lumi-memory-art}"
cd "$data"
xvfb-run -a -s "-screen 0 1280x1024x24" \
  sh -c 'echo $$ > "$0"; exec dotnet "$1" --script "$2" --data-dir "$3"' "$pidfile" "$dll" "$script" "$data" \
  >"$data/stdout" 2>&1 &
runner=$!
while [[ ! -s "$pidfile" ]]; do sleep 0.1; done
pid="$(cat "$pidfile")"
echo "seconds,rss_kb,hwm_kb" >"$csv"
tick=0
start=$(date +%s.%N)
while [[ -r /proc/$pid/status ]]; do
  rss=$(awk '/^VmRSS/{print $2}' /proc/$pid/status 2>/dev/null || true)
  hwm=$(awk '/^VmHWM/{print $2}' /proc/$pid/status 2>/dev/null || true)
  [[ -n "$rss" ]] && echo "$(echo "$(date +%s.%N) - $start" | bc),$rss,$hwm" >>"$csv"
  # The last full map before quit, for the breakdown (smaps.py).
  (( ++tick % 5 == 0 )) && cp "/proc/$pid/smaps" "$data/smaps.tmp" 2>/dev/null && mv "$data/smaps.tmp" "$data/smaps"
  # and one after the first minute, to tell what grew later
  (( tick == 60 )) && cp "$data/smaps" "$data/smaps.early" 2>/dev/null
  sleep 1
done
wait "$runner" || { echo "game exited with an error; see $data/lumi.log" >&2; }
echo "data folder: $data"
grep -h "Art: drew\|quitting after" "$data/lumi.log" || true
[[ -s "$data/smaps" ]] && python3 "$here/bench/memory/smaps.py" "$data/smaps"
python3 - "$csv" <<'PY'
import csv, sys
rows = [(float(r["seconds"]), int(r["rss_kb"]), int(r["hwm_kb"])) for r in csv.DictReader(open(sys.argv[1]))]
if not rows: sys.exit("no samples")
peak = max(r[2] for r in rows) / 1024
last = rows[-1][1] / 1024
half = rows[len(rows) // 2:]
n = len(half)
mx = sum(r[0] for r in half) / n; my = sum(r[1] for r in half) / n
var = sum((r[0] - mx) ** 2 for r in half)
slope = (sum((r[0] - mx) * (r[1] - my) for r in half) / var) * 60 / 1024 if var > 0 else 0.0
print(f"samples {len(rows)} over {rows[-1][0]:.0f} s; peak {peak:.0f} MB; last {last:.0f} MB; "
      f"second-half slope {slope:+.2f} MB/min")
PY
