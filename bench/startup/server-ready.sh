#!/usr/bin/env bash
# Starts the standalone server RUNS times and prints how long each took from process start until /api/health
# answers. The first run is into an empty data folder (keys made, tables created); the later ones reuse it.
# Usage: bench/startup/server-ready.sh [RUNS]   (LUMI_SERVER_DLL=path/Lumi.Server.dll measures another build)
set -euo pipefail
here="$(cd "$(dirname "$0")/../.." && pwd)"
runs="${1:-5}"
dll="${LUMI_SERVER_DLL:-$here/src/Lumi.Server/bin/Release/net10.0/Lumi.Server.dll}"
[[ -n "${LUMI_SERVER_DLL:-}" ]] || dotnet build -c Release "$here/src/Lumi.Server" >/dev/null
data="$(mktemp -d /tmp/lumi-server-ready.XXXXXX)"
port="${LUMI_BENCH_PORT:-48123}"
for run in $(seq 1 "$runs"); do
  ! curl -fs "http://127.0.0.1:$port/api/health" >/dev/null 2>&1 || { echo "port $port already answers; set LUMI_BENCH_PORT"; exit 2; }
  start=$(date +%s%N)
  dotnet "$dll" --Server:DataFolder="$data" --Server:Urls="http://127.0.0.1:$port" >"$data/run$run.log" 2>&1 &
  pid=$!
  until curl -fs "http://127.0.0.1:$port/api/health" >/dev/null 2>&1; do
    kill -0 "$pid" 2>/dev/null || { echo "run $run: the server exited; see $data/run$run.log"; exit 1; }
    sleep 0.01
  done
  echo "run $run: ready after $(( ($(date +%s%N) - start) / 1000000 )) ms"
  kill -TERM "$pid"; wait "$pid" || true
done
rm -rf "$data"
