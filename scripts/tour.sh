#!/usr/bin/env bash
# Plays docs/examples/tour.lumi on a fresh data folder and makes a contact sheet of its screenshots.
#   scripts/tour.sh DATA_DIR [DISPLAY_NUMBER]
# The data folder is seeded first: Lumi matched, one reply short of her notice and two short of level 1.
set -euo pipefail
data=${1:?usage: scripts/tour.sh DATA_DIR [DISPLAY_NUMBER]}
display=${2:-}
root=$(cd "$(dirname "$0")/.." && pwd)
[ -e "$data" ] && { echo "$data exists: give a new folder" >&2; exit 2; }
mkdir -p "$data"
xvfb=(xvfb-run -s "-screen 0 1280x1024x24")
[ -n "$display" ] && xvfb+=(-n "$display") || xvfb+=(-a)
app=(dotnet "$root/src/Lumi.Desktop/bin/Debug/net10.0/Lumi.Desktop.dll" --data-dir "$data")
python3 "$root/scripts/tour.py"
"${xvfb[@]}" "${app[@]}" --screenshot "$data/first-start.png" --frames 2
python3 - "$data/preferences.json" <<'PY'
import json, sys
path = sys.argv[1]
prefs = json.load(open(path, encoding="utf-8"))
record = json.loads(prefs["strings"]["gamedata"])
lumi = next((c for c in record["characterDataList"] if c["characterName"] == "tavo_api_Lumi_Original"), None)
if lumi is None:
    lumi = {"characterName": "tavo_api_Lumi_Original", "chatRecordList": [], "unlockedPictureList": [], "sayHi": True}
    record["characterDataList"].append(lumi)
lumi.update(isMatch=True, characterLovePoint=12, characterChatTime=8)
prefs["strings"]["gamedata"] = json.dumps(record, ensure_ascii=False)
json.dump(prefs, open(path, "w", encoding="utf-8"), ensure_ascii=False)
PY
rm -rf "$root/out/tour"
(cd "$root" && "${xvfb[@]}" "${app[@]}" --script docs/examples/tour.lumi)
dotnet run --project "$root/src/Lumi.Art" -- screens "$root/out/tour" "$root/out/tour-sheet.png" --columns 10
