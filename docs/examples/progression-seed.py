#!/usr/bin/env python3
"""Seeds a fresh data folder for docs/examples/progression.lumi: Lumi matched with 12 love points (three
replies short of level 1) and pictures 1 to 3 offered but still locked.

    xvfb-run -a dotnet run --project src/Lumi.Desktop -- --screenshot /tmp/x.png --frames 2 --data-dir DIR
    python3 docs/examples/progression-seed.py DIR
"""
import json
import sys

path = sys.argv[1].rstrip("/") + "/preferences.json"
prefs = json.load(open(path, encoding="utf-8"))
record = json.loads(prefs["strings"]["gamedata"])
lumi = next((c for c in record["characterDataList"] if c["characterName"] == "tavo_api_Lumi_Original"), None)
if lumi is None:
    sys.exit("run the game once on the folder first: no entry for Lumi")
lumi["isMatch"] = True
lumi["characterLovePoint"] = 12
lumi["characterChatTime"] = 12
lumi["unlockedPictureList"] = [{"pictureID": 0, "unlocked": True}] + [{"pictureID": i, "unlocked": False} for i in (1, 2, 3)]
prefs["strings"]["gamedata"] = json.dumps(record, ensure_ascii=False)
json.dump(prefs, open(path, "w", encoding="utf-8"), ensure_ascii=False)
print("seeded", path)
