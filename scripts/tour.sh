#!/usr/bin/env bash
# Plays docs/examples/tour.lumi on a fresh data folder and makes a contact sheet of its screenshots.
#   scripts/tour.sh DATA_DIR [DISPLAY_NUMBER]
# The data folder is seeded first: Lumi matched, one reply short of her notice and two short of level 1. Then
# the first-time panels are played once more in each other language and theme, each on DATA_DIR/first-<lang>-<theme>.
set -euo pipefail
data=${1:?usage: scripts/tour.sh DATA_DIR [DISPLAY_NUMBER]}
display=${2:-}
root=$(cd "$(dirname "$0")/.." && pwd)
[ -e "$data" ] && { echo "$data exists: give a new folder" >&2; exit 2; }
mkdir -p "$data"
xvfb=(xvfb-run -s "-screen 0 1280x1024x24")
[ -n "$display" ] && xvfb+=(-n "$display") || xvfb+=(-a)
app=(dotnet "$root/src/Lumi.Desktop/bin/Debug/net10.0/Lumi.Desktop.dll")
python3 "$root/scripts/tour.py"
# A first start on FOLDER, then Lumi matched and her notice and level 1 one step away; with LANGUAGE and DARK the
# preferences are set too, as a player's earlier choice would have left them.
seed() {
  mkdir -p "$1"
  "${xvfb[@]}" "${app[@]}" --data-dir "$1" --screenshot "$1/first-start.png" --frames 2
  python3 - "$1/preferences.json" "${2:-}" "${3:-}" <<'PY'
import json, sys
path, language, dark = sys.argv[1:4]
prefs = json.load(open(path, encoding="utf-8"))
record = json.loads(prefs["strings"]["gamedata"])
lumi = next((c for c in record["characterDataList"] if c["characterName"] == "tavo_api_Lumi_Original"), None)
if lumi is None:
    lumi = {"characterName": "tavo_api_Lumi_Original", "chatRecordList": [], "unlockedPictureList": [], "sayHi": True}
    record["characterDataList"].append(lumi)
lumi.update(isMatch=True, characterLovePoint=12, characterChatTime=8)
prefs["strings"]["gamedata"] = json.dumps(record, ensure_ascii=False)
if language:
    prefs["ints"].update(LanguageIndex=int(language), darkMode=int(dark))
json.dump(prefs, open(path, "w", encoding="utf-8"), ensure_ascii=False)
PY
}
seed "$data"
rm -rf "$root/out/tour"
(cd "$root" && "${xvfb[@]}" "${app[@]}" --data-dir "$data" --script docs/examples/tour.lumi)
# The first-time panels again in each other language and theme, each on its own fresh folder.
while read -r tag language dark <&3; do
  seed "$data/first-$tag" "$language" "$dark"
  (cd "$root" && "${xvfb[@]}" "${app[@]}" --data-dir "$data/first-$tag" --script "docs/examples/tour-first-$tag.lumi")
done 3< "$root/docs/examples/tour-first.txt"
missing=0
for f in $(cd "$root" && grep -ho 'out/tour/[^ ]*\.png' docs/examples/tour.lumi docs/examples/tour-first-*.lumi); do
  [ -s "$root/$f" ] || { echo "missing or empty: $f" >&2; missing=1; }
done
[ "$missing" = 0 ] || exit 1
dotnet run --project "$root/src/Lumi.Art" -- screens "$root/out/tour" "$root/out/tour-sheet.png" --columns 10
