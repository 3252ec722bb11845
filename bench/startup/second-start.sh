#!/usr/bin/env bash
# Times a second start of the desktop game: from process start to the explore page (the loading screen has left
# after its enter button, pressed as soon as it shows). The first run makes a guest in a fresh data folder; the
# runs after it start with that identity, so no first-time panel shows.
#   bench/startup/second-start.sh [RUNS]     (builds Release; needs xvfb-run)
# LUMI_DLL=path/Lumi.Desktop.dll measures another build, LUMI_BENCH_DISPLAY=N runs on display :N (else xvfb-run -a),
# LUMI_ART_DIR=DIR reuses drawn art.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-3}"
dll="${LUMI_DLL:-src/Lumi.Desktop/bin/Release/net10.0/Lumi.Desktop.dll}"
[[ -n "${LUMI_DLL:-}" ]] || dotnet build -c Release src/Lumi.Desktop >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
data="$work/data"
art="${LUMI_ART_DIR:-$work/art}"
display=(-a)
[[ -n "${LUMI_BENCH_DISPLAY:-}" ]] && display=(-n "$LUMI_BENCH_DISPLAY")
xvfb() { xvfb-run "${display[@]}" -s "-screen 0 1280x1024x24" dotnet "$dll" --art-dir "$art" --data-dir "$data" "$@" >/dev/null 2>&1; }

cat >"$work/first.lumi" <<'LUMI'
wait for LoadingScreen/Frame/Panel/EnterButton
click LoadingScreen/Frame/Panel/EnterButton
wait 1.5s
click MainScreen/Online/PolicyPanel/Card/Checkbox
click MainScreen/Online/PolicyPanel/Card/ConfirmButton
click MainScreen/Online/SignInPanel/Card/GuestButton
wait 3s
quit
LUMI
cat >"$work/second.lumi" <<'LUMI'
wait for LoadingScreen/Frame/Panel/EnterButton
click LoadingScreen/Frame/Panel/EnterButton
wait 1.2s
quit
LUMI

xvfb --script "$work/first.lumi"
grep -q "with identity\|Successfully saved data of user" "$data/lumi.log" || { echo "the first run made no guest; see $data/lumi.log" >&2; exit 1; }

ms() { date -d "$1" +%s%3N; }
for i in $(seq 1 "$runs"); do
  : >"$data/lumi.log"
  start=$(date +%s%3N)
  xvfb --script "$work/second.lumi"
  day=$(date +%F)
  at() { grep -m1 "$1" "$data/lumi.log" | cut -c12-23; }
  first=$(at "Script line 1:"); done_=$(at "Loading done"); left=$(at "the loading screen has left")
  [ -n "$left" ] || { echo "run $i: the loading screen never left; see $data/lumi.log" >&2; exit 1; }
  # The game's own count from the process's start (the runtime's start included), and when the gates opened.
  game=$(grep -m1 "Start-up: first frame of the game" "$data/lumi.log" | sed -E 's/.* ([0-9]+) ms after the process started.*/\1/')
  gates=$(at "This version is current")
  echo "run $i: first frame $(( $(ms "$day $first") - start )) ms (the game's own count ${game:-?} ms)," \
       "gates open $(( $(ms "$day $gates") - start )) ms, loading done $(( $(ms "$day $done_") - start )) ms," \
       "explore page $(( $(ms "$day $left") - start )) ms after process start"
done
