#!/usr/bin/env bash
# Builds the release and plays it the way a player's machine would: the unpacked tarball started under Xvfb from a
# clean folder with no .NET SDK on the PATH and an empty HOME (a screenshot of the loading screen is kept), then the
# .deb installed, started, and removed, leaving the player's data folder alone.
#   scripts/release-check.sh [WORK_DIR]   (the screenshot is WORK_DIR/loading.png)
set -euo pipefail
cd "$(dirname "$0")/.."
work=${1:-$(mktemp -d /tmp/lumi-release-check.XXXXXX)}
mkdir -p "$work"
work=$(cd "$work" && pwd)
fail() { echo "release check: $*"; exit 1; }

./release.sh --out "$work/out"
version=$(dotnet msbuild src/Lumi.Desktop -nologo -getProperty:LumiVersion)
tarball="$work/out/lumi-${version}-linux-x64.tar.gz"
deb="$work/out/lumi_${version}_amd64.deb"
[ -f "$tarball" ] && [ -f "$deb" ] || fail "the release did not build both packages"

# The player's machine: no .NET on the PATH (a dotnet found first that only fails stands in for its absence, since
# this machine has the SDK in /usr/bin), no DOTNET_ variables, a HOME with nothing in it.
mkdir -p "$work/no-sdk"
printf '#!/bin/sh\necho "dotnet: not on this machine" >&2\nexit 127\n' >"$work/no-sdk/dotnet"
chmod 755 "$work/no-sdk/dotnet"
scrubbed_path="$work/no-sdk:/usr/local/bin:/usr/bin:/bin"
play() { # HOME, then the game's arguments
    local home=$1; shift
    env -i HOME="$home" PATH="$scrubbed_path" LANG=C.UTF-8 \
        xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
}

echo "release check: starting the unpacked tarball with no SDK on the PATH"
rm -rf "$work/unpacked" "$work/home"
mkdir -p "$work/unpacked" "$work/home"
tar -C "$work/unpacked" -xzf "$tarball"
start=$(date +%s%N)
play "$work/home" "$work/unpacked/lumi-${version}-linux-x64/lumi" --screenshot "$work/loading.png" --frames 240 \
    || fail "the packaged game exited with $?"
echo "release check: the packaged game ran 240 frames in $(( ($(date +%s%N) - start) / 1000000 )) ms"
log="$work/home/.local/share/Lumi/lumi.log"
[ -s "$work/loading.png" ] || fail "no screenshot was saved"
grep -q "first frame of the game" "$log" || fail "the packaged game never drew its scene (see $log)"
grep -h "first frame" "$log" | sed 's/^/  /'
# The art came with the package: the first start draws none of it.
[ ! -e "$work/home/.cache/lumi/art" ] || fail "the packaged game drew its art again at the first start"

if [ "$(id -u)" = 0 ]; then sudo=""; elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then sudo="sudo -n"; else
    [ "${CI:-}" = true ] && fail "installing the .deb needs root or sudo"
    echo "release check: not root and no sudo, so the .deb install is not tried here"
    exit 0
fi
echo "release check: installing the .deb"
# apt installs the libraries the package depends on; dpkg alone would refuse a machine without them.
$sudo apt-get install -y -qq "$deb" >/dev/null
[ -x /usr/bin/lumi ] || fail "the .deb put no lumi command on the path"
[ -f /usr/share/applications/lumi.desktop ] || fail "the .deb put no entry in the applications menu"
grep -q '^MimeType=x-scheme-handler/lumi;' /usr/share/applications/lumi.desktop || fail "the menu entry does not take lumi:// links"
handler=$(env -i HOME="$work/home" PATH="$scrubbed_path" xdg-mime query default x-scheme-handler/lumi || true)
[ "$handler" = lumi.desktop ] || fail "lumi:// links are not opened by the game (xdg-mime says '$handler')"
play "$work/home" lumi --screenshot "$work/installed.png" --frames 60 || fail "the installed game exited with $?"
data="$work/home/.local/share/Lumi"
[ -f "$data/preferences.json" ] || fail "the installed game kept no data"
echo "release check: removing the .deb"
$sudo dpkg -r lumi >/dev/null
[ ! -e /usr/bin/lumi ] && [ ! -e /opt/lumi ] && [ ! -e /usr/share/applications/lumi.desktop ] \
    || fail "dpkg -r left the game behind"
[ -f "$data/preferences.json" ] || fail "removing the game took the player's data with it"
echo "release check: passed ($(du -m "$tarball" | cut -f1) MB tarball, $(du -m "$deb" | cut -f1) MB .deb)"
