#!/usr/bin/env bash
# The return notification end to end in the real window, on a fresh data folder with the embedded server:
#   1. a new player matches, chats and leaves the chat: the game asks the server for a line in her name later;
#   2. the next start, with the server's clock stepped past the timer (a development switch, see the README),
#      takes the held message as the launch extras: her line lands in her chat dated five minutes back and her
#      chat opens;
#   3. the analytics report of that data folder lists the session's events.
# Usage: scripts/notify-road.sh [DATA_DIR [OUT_DIR]]   (DATA_DIR must not exist yet; OUT_DIR defaults to out/notify)
# Needs xvfb-run (Debian package xvfb) when there is no display, and python3 to read the save.
set -euo pipefail
cd "$(dirname "$0")/.."
data=${1:-$(mktemp -u /tmp/lumi-notify-XXXXXX)}
out=${2:-out/notify}
if [ -e "$data" ]; then
    echo "notify-road: $data already exists; the road starts from a fresh data folder" >&2
    exit 2
fi
command -v python3 >/dev/null 2>&1 || { echo "notify-road: python3 is needed to read the save" >&2; exit 2; }
window=()
if [ -z "${DISPLAY:-}" ]; then
    command -v xvfb-run >/dev/null 2>&1 || { echo "notify-road: no display and no xvfb-run (sudo apt-get install -y xvfb)" >&2; exit 2; }
    window=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi
dotnet build src/Lumi.Desktop -c Release -nologo -v quiet >/dev/null
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

play() { # script, then KEY=VALUE settings for that start
    local script=$1 repo=$PWD; shift
    # The scripts write their screenshots under out/notify/ of the current folder.
    (cd "$work" && env "$@" "${window[@]}" dotnet run --project "$repo/src/Lumi.Desktop" -c Release --no-build -- \
        --data-dir "$data" --script "$repo/$script")
}
fail() { echo "notify-road: FAILED: $*" >&2; echo "notify-road: the log is $data/lumi.log" >&2; exit 1; }

play docs/examples/notify-leave.lumi
grep -q "Notification Scheduled" "$data/lumi.log" || fail "leaving the chat did not schedule a notification"
echo "notify-road: leaving the chat scheduled the notification"

before=$(wc -l <"$data/lumi.log")
# Steps the embedded server's clock a minute ahead: the 30 s timer has passed at this start.
play docs/examples/notify-return.lumi LUMI_EmbeddedServer__EnvironmentName=Development LUMI_EmbeddedServer__ClockOffsetSeconds=60
tail -n +"$((before + 1))" "$data/lumi.log" >"$work/second.log"
status=$(grep -o "Status: True, tavo_api_[^ ]* : .*" "$work/second.log" | tail -1) || fail "the next start was not opened by the message"
name=$(sed -E 's/^Status: True, ([^ ]*) : .*/\1/' <<<"$status")
message=$(sed -E 's/^Status: True, [^ ]* : //' <<<"$status")
short=${name#tavo_}; short=${short#api_}
grep -q "Open chat: $short\$" "$work/second.log" || fail "her chat did not open"
python3 - "$data/preferences.json" "$name" "$message" <<'PY' || fail "her line is not in her history, five minutes back"
import json, sys, datetime
prefs, name, message = sys.argv[1:]
record = json.loads(json.load(open(prefs, encoding="utf-8"))["strings"]["gamedata"])
lines = next(c["chatRecordList"] for c in record["characterDataList"] if c["characterName"] == name)
line = next(l for l in reversed(lines) if l["text"] == message)
at = datetime.datetime.strptime(line["time"], "%Y%m%d%H%M%S")
back = datetime.datetime.now() - at
assert not line["isPlayerSaid"], "stored as the player's"
assert datetime.timedelta(minutes=5) <= back < datetime.timedelta(minutes=7), f"dated {line['time']}"
print(f"notify-road: {name} says \"{message}\" at {line['time']} in her history")
PY
echo "notify-road: the message opened her chat"
cp "$work"/out/notify/*.png "$out"/

dotnet run --project src/Lumi.Server -- report "--Server:DataFolder=$data/server" | tee "$out/report.txt"
echo "notify-road: screenshots and the report in $out; data folder $data"
