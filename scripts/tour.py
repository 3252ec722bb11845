#!/usr/bin/env python3
"""Writes docs/examples/tour.lumi: every screen and panel of the game in the light and the dark theme and in
each of the four languages, one screenshot each under out/tour/. Run it through scripts/tour.sh, which seeds the
data folder first so her notice and a level-up fall due in the first round."""
import os

M = "MainScreen"
NAV = M + "/NavigationMain/NavBar/Nav_"
PAGES = M + "/NavigationMain/Pages"
DIALOG = M + "/DialogPanel/DialogScreen"
SETTINGS = PAGES + "/SettingPage/Viewport/SettingRect"
LANGS = {0: "en", 1: "zh-hant", 2: "zh-hans", 3: "ja"}

lines = ["# A tour of every screen and panel, written by scripts/tour.py; run it with scripts/tour.sh."]
count = 0


def shot(name):
    global count
    count += 1
    lines.append(f"screenshot out/tour/{count:03d}-{name}.png")


def say(*cmds):
    lines.extend(cmds)


NAMES = {"en": "Ming", "zh-hant": "阿明", "zh-hans": "阿明", "ja": "明"}


def first_start(tag):
    say("wait for LoadingScreen/Frame/Panel/EnterButton")
    shot(tag + "-loading")
    say("click LoadingScreen/Frame/Panel/EnterButton", "wait 1.5s")
    shot(tag + "-terms")
    say(f"click {M}/Online/PolicyPanel/Card/Checkbox", "wait 0.3s")
    shot(tag + "-terms-ticked")
    say(f"click {M}/Online/PolicyPanel/Card/ConfirmButton", "wait 0.5s")
    shot(tag + "-sign-in")
    say(f"click {M}/Online/SignInPanel/Card/GuestButton", "wait 3s")
    shot(tag + "-welcome")
    say(f"click {M}/NameEntry/NamePanel/Card/NameField", "type " + NAMES[tag.rsplit("-", 1)[0]])
    shot(tag + "-name")
    say(f"click {M}/NameEntry/NamePanel/Card/ConfirmButton", "wait 1.5s")
    shot(tag + "-daily")
    say(f"click {M}/DailyRewardPanel/Card/Row/Day0", "wait 1.5s")
    shot(tag + "-daily-claimed")
    # a claim closes the panel by itself
    say("wait 3s")


def chatting(tag):
    # Her greeting is on its way; two lines typed at once wait their turn, then the notice and the level-up.
    say(f"click {NAV}chat", "wait 0.8s", f"click {PAGES}/ChatPage/ChatList/ChatList/Items/Content/ChatItem", "wait 0.5s",
        f"click {DIALOG}/Conversation/Composer/InputBar/Field", "type 你今日做咗啲咩呀？", "key enter",
        "type 我都好鍾意飲珍奶！", "key enter", "wait 0.3s")
    shot(tag + "-dialog-typing")
    say("wait for MainScreen/LevelUpPanel/Card 90s", "wait 1.2s")
    shot(tag + "-level-up")
    say(f"click {M}/LevelUpPanel/Card/Claim", "wait 1s")
    shot(tag + "-notice")
    say(f"click {DIALOG}/NSFWPanel/Card/Close", "wait 0.5s", f"click {DIALOG}/TopBar/Back", "wait 0.6s")


def match(tag):
    say(f"click {NAV}explore", "wait 0.8s", f"drag {PAGES}/SwipePage/Deck/TopCard 700,0 12", "wait 3.2s")
    shot(tag + "-match")
    say(f"click {M}/NavigationMain/ExploreOverlays/MatchPage/CloseButton", "wait 0.8s")


def round_of(lang, theme):
    tag = f"{LANGS[lang]}-{theme}"
    say(f"# {tag}")
    say(f"click {NAV}explore", "wait 1s")
    shot(tag + "-explore")
    say(f"drag {PAGES}/SwipePage/Deck/TopCard 240,20 10 hold")
    shot(tag + "-explore-mid-drag")
    say("release", "wait 1.2s")
    shot(tag + "-explore-let-go")
    say(f"click {NAV}chat", "wait 0.8s")
    shot(tag + "-chat-list")
    say(f"click {PAGES}/ChatPage/ChatList/ChatList/Items/Content/ChatItem", "wait 4s")
    shot(tag + "-dialog")
    say(f"click {DIALOG}/TopBar/Menu", "wait 0.6s")
    shot(tag + "-dialog-menu")
    say("key escape", "wait 0.6s", f"click {DIALOG}/TopBar/IconRing", "wait 1.2s")
    shot(tag + "-dialog-info")
    say("key escape", "wait 1.2s", f"click {DIALOG}/Conversation/Composer/GiftStrip/GiftShopButton", "wait 1s")
    shot(tag + "-gift-shop")
    say(f"click {DIALOG}/GiftShop/Popup/Content/Close", "wait 1s", f"click {DIALOG}/Conversation/Composer/GiftStrip/Gifts/Content/Gift_屎", "wait 1s")
    shot(tag + "-send-gift")
    say(f"click {DIALOG}/SendGiftPanel/Popup/Close", "wait 1s", f"click {DIALOG}/TopBar/Back", "wait 0.8s", f"click {NAV}contact", "wait 1s")
    say(f"click {PAGES}/ContactPage/ContactInfoBody/Switch", "wait 0.6s")
    shot(tag + "-contact-picker")
    say("key escape", "wait 0.5s", f"click {PAGES}/ContactPage/ContactInfoBody/Pages/PhotosPage/Viewport/Gallery/Picture5", "wait 0.6s")
    shot(tag + "-contact-locked-picture")
    say("key escape", "wait 0.5s")
    shot(tag + "-contact")
    say(f"click {PAGES}/ContactPage/ContactInfoBody/AboutTab", "wait 0.6s")
    shot(tag + "-contact-about")
    say(f"click {PAGES}/ContactPage/ContactInfoBody/PhotosTab", "wait 0.4s", f"click {NAV}shop", "wait 1s")
    shot(tag + "-shop")
    say(f"drag {PAGES}/ShopPage/Viewport 0,700 10", "wait 1s")
    shot(tag + "-shop-lower")
    say(f"drag {PAGES}/ShopPage/Viewport 0,-1400 10", "wait 1s",
        f"click {PAGES}/ShopPage/Viewport/ShopRect/RewardEntries/DailyEntry/Action", "wait 1s")
    shot(tag + "-daily")
    say(f"click {M}/DailyRewardPanel/Card/Later", "wait 1s", f"click {M}/NavigationMain/TopBar/Missions", "wait 1s")
    shot(tag + "-missions")
    say(f"click {M}/MissionPanel/Card/Tabs/AchievementTab", "wait 0.6s")
    shot(tag + "-achievements")
    say(f"click {M}/MissionPanel/Card/Close", "wait 0.8s", f"click {NAV}setting", "wait 1s")
    shot(tag + "-settings")
    say(f"click {SETTINGS}/SoundCard/Row3/SoundOn", "wait 0.5s")
    shot(tag + "-settings-sound-off")
    say(f"click {SETTINGS}/SoundCard/Row3/SoundOn", f"drag {PAGES}/SettingPage/Viewport 0,900 10", "wait 1s")
    shot(tag + "-settings-lower")
    say(f"click {SETTINGS}/ClearDataRow/ClearData", "wait 0.6s")
    shot(tag + "-clear-data")
    say(f"click {M}/SettingOverlays/ClearDataPopup/Card/Cancel", "wait 0.6s", f"drag {PAGES}/SettingPage/Viewport 0,-1800 10", "wait 1s")


def switch_theme():
    say(f"click {NAV}setting", "wait 0.8s", f"click {SETTINGS}/ThemeCard/Row0/DarkMode", "wait 1s")


def switch_language(lang):
    say(f"click {NAV}setting", "wait 0.8s", f"click {SETTINGS}/LanguageCard/Row0/Language{lang}", "wait 0.8s")


first_start("zh-hant-light")
chatting("zh-hant-light")
match("zh-hant-light")
theme = "light"
for i, lang in enumerate([1, 0, 2, 3]):
    if i > 0:
        switch_language(lang)
    for k in range(2):
        round_of(lang, theme)
        if k == 0:
            switch_theme()
            theme = "dark" if theme == "light" else "light"
say("quit")

examples = os.path.join(os.path.dirname(__file__), "..", "docs", "examples")


def write(name, note):
    out = os.path.join(examples, name)
    with open(out, "w", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")
    print(f"{out}: {note}")


write("tour.lumi", f"{count} screenshots")

# The first-time panels in the other seven languages and themes: each script plays a first start on a fresh
# data folder that scripts/tour.sh has set to that language and theme (the list below is what it reads).
combos = []
for lang in LANGS.values():
    for theme in ("light", "dark"):
        tag = f"{lang}-{theme}"
        if tag == "zh-hant-light":
            continue
        start = count
        lines = [f"# The first start in {tag}, written by scripts/tour.py; run it with scripts/tour.sh."]
        first_start(tag)
        chatting(tag)
        say("quit")
        combos.append(f"{tag} {next(k for k, v in LANGS.items() if v == lang)} {int(theme == 'dark')}")
        write(f"tour-first-{tag}.lumi", f"{count - start} screenshots")
with open(os.path.join(examples, "tour-first.txt"), "w", encoding="utf-8") as f:
    f.write("\n".join(combos) + "\n")
print(f"{count} screenshots in all")
