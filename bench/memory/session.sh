#!/usr/bin/env bash
# Writes a script for a long session: the main example (two matches, every screen once), then round after
# round of the chat list, a chat with a line typed and sent and its reply waited for, her information card and
# picture, shop, settings, contact and explore. Usage: bench/memory/session.sh MINUTES > session.lumi
# (a round is about 26 s; a level-up panel or the notice at the tenth reply is closed, and escape closes any
# other panel, so the steps inside the chat are click-if; the tokens run out after some 30 answered lines, later lines get the game's
# "not enough diamonds" line instead of a reply, which is what a player out of diamonds sees).
set -euo pipefail
minutes="${1:-5}"
here="$(cd "$(dirname "$0")/../.." && pwd)"
grep -v '^screenshot' "$here/docs/examples/main.lumi"
rounds=$(( minutes * 60 / 26 ))
lines=("你今日做咗啲咩呀？" "我都好鍾意飲珍奶！" "聽日一齊去行山好唔好？" "你鍾意睇咩戲？" "今晚食咩好呢？")
for i in $(seq 1 "$rounds"); do
  cat <<LUMI
click MainScreen/NavigationMain/NavBar/Nav_chat
wait 0.6s
click MainScreen/NavigationMain/Pages/ChatPage/ChatList/ChatList/Items/Content/ChatItem
wait 2s
click MainScreen/DialogPanel/DialogScreen/Conversation/Composer/InputBar/Field
type ${lines[$(( i % ${#lines[@]} ))]}
key enter
wait 8s
click-if MainScreen/LevelUpPanel/Card/Claim
click-if MainScreen/DialogPanel/DialogScreen/NSFWPanel/Card/Close
wait 1s
click-if MainScreen/DialogPanel/DialogScreen/TopBar/IconRing
wait 1s
click-if MainScreen/DialogPanel/ContactInfo/ContactInfoPanel/ContactInfoBody/Close
wait 1s
click-if MainScreen/DialogPanel/DialogScreen/TopBar/ViewPicture
wait 1s
click-if MainScreen/DialogPanel/ViewCharacterPanel/Close
wait 1s
key escape
wait 1s
click-if MainScreen/DialogPanel/DialogScreen/TopBar/Back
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
