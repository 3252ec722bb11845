#!/usr/bin/env bash
# Writes a script for a long session: the main example (two matches, every screen once), then round after
# round of every screen again (chat list, a chat with its information card and picture, shop, settings,
# contact, explore). Usage: bench/memory/session.sh MINUTES > session.lumi  (a round is about 14 s)
set -euo pipefail
minutes="${1:-5}"
here="$(cd "$(dirname "$0")/../.." && pwd)"
grep -v '^screenshot' "$here/docs/examples/main.lumi"
rounds=$(( minutes * 60 / 14 ))
for _ in $(seq 1 "$rounds"); do
  cat <<'LUMI'
click MainScreen/NavigationMain/NavBar/Nav_chat
wait 0.6s
click MainScreen/NavigationMain/Pages/ChatPage/ChatList/ChatList/Items/Content/ChatItem
wait 2s
click MainScreen/DialogPanel/DialogScreen/TopBar/IconRing
wait 1s
click MainScreen/DialogPanel/ContactInfo/ContactInfoPanel/Card/Close
wait 1s
click MainScreen/DialogPanel/DialogScreen/TopBar/ViewPicture
wait 1s
click MainScreen/DialogPanel/ViewCharacterPanel/Close
wait 1s
click MainScreen/DialogPanel/DialogScreen/TopBar/Back
wait 1s
click MainScreen/NavigationMain/NavBar/Nav_shop
wait 1.5s
click MainScreen/NavigationMain/NavBar/Nav_setting
wait 1.5s
click MainScreen/NavigationMain/NavBar/Nav_contact
wait 1.5s
click MainScreen/NavigationMain/NavBar/Nav_explore
wait 1.5s
LUMI
done
