#!/usr/bin/env bash
# Builds the player's release of Lumi: a self-contained linux-x64 folder (no .NET SDK needed to play), packed as
# out/release/lumi-<version>-linux-x64.tar.gz and as out/release/lumi_<version>_amd64.deb (installs under /opt/lumi).
# The fonts, colour emoji pictures and dictionaries are fetched at build time, and the art is drawn into the
# package, so a player's first start fetches and draws nothing.
#   ./release.sh [--out DIR]
set -euo pipefail
cd "$(dirname "$0")"
out=out/release
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$2; shift 2 ;;
        *) echo "usage: ./release.sh [--out DIR]"; exit 2 ;;
    esac
done

# shellcheck source=scripts/install-missing.sh
. scripts/install-missing.sh
install_missing npm:npm dpkg-deb:dpkg
command -v dotnet >/dev/null 2>&1 || { echo "Building a release needs the .NET 10 SDK: https://dot.net"; exit 1; }

version=$(dotnet msbuild src/Lumi.Desktop -nologo -getProperty:LumiVersion)
name="lumi-${version}-linux-x64"
mkdir -p "$out"
out=$(cd "$out" && pwd)
stage="$out/$name"
rm -rf "$stage" "$out/deb"
echo "Lumi $version: publishing the self-contained game into $stage ..."
# Not trimmed: the server's EF Core, OpenIddict and Identity and the save format's reflection-based JSON are not
# trim-safe, and a trimmed build fails at run time in paths a smoke test does not reach.
dotnet publish src/Lumi.Desktop -c Release -r linux-x64 --self-contained -nologo -v quiet \
    -p:DebugType=none -p:DebugSymbols=false -o "$stage"
# The emoji pictures sit in the build's cache; a release carries its own copy beside the program.
emoji=$(dotnet msbuild src/Lumi.Game -nologo -getProperty:LumiEmojiImageDir)
if [ -d "$emoji" ]; then
    cp -r "$emoji" "$stage/emoji"
else
    echo "warning: no colour emoji pictures at $emoji; the release draws emoji from the monochrome font"
fi
[ -f "$stage/fonts/NotoSansHK_400Regular.ttf" ] || echo "warning: the release has no bundled fonts; it will use the system's"

echo "Drawing the art into the package ..."
"$stage/Lumi.Art" generate "$stage/art" >/dev/null
# The generator is a build tool; the game only reads what it drew.
rm -f "$stage/Lumi.Art" "$stage/Lumi.Art.runtimeconfig.json" "$stage/Lumi.Art.deps.json"

cat >"$stage/lumi" <<'EOF'
#!/bin/sh
# Starts Lumi from wherever the release lies (/usr/bin/lumi links here in the .deb).
here=$(dirname "$(readlink -f "$0")")
exec "$here/Lumi.Desktop" "$@"
EOF
chmod 755 "$stage/lumi"
# The menu's icon is Lumi's own portrait.
icon="$stage/art/characters/Lumi/icon.png"

echo "Packing $name.tar.gz ..."
tar -C "$out" -czf "$out/$name.tar.gz" "$name"

echo "Building the .deb ..."
root="$out/deb"
mkdir -p "$root/DEBIAN" "$root/opt" "$root/usr/bin" "$root/usr/share/applications" \
    "$root/usr/share/icons/hicolor/256x256/apps"
cp -a "$stage" "$root/opt/lumi"
ln -s /opt/lumi/lumi "$root/usr/bin/lumi"
cp "$icon" "$root/usr/share/icons/hicolor/256x256/apps/lumi.png"
cat >"$root/usr/share/applications/lumi.desktop" <<'EOF'
[Desktop Entry]
Type=Application
Name=Lumi
Comment=Chat with the characters of Lumi
Exec=/usr/bin/lumi %u
Icon=lumi
Terminal=false
Categories=Game;
MimeType=x-scheme-handler/lumi;
EOF
size=$(du -sk "$root/opt" | cut -f1)
cat >"$root/DEBIAN/control" <<EOF
Package: lumi
Version: $version
Section: games
Priority: optional
Architecture: amd64
Installed-Size: $size
Depends: libc6, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6, libicu72 | libicu74 | libicu76, libssl3 | libssl3t64, zlib1g, fontconfig, xdg-utils
Maintainer: Lumi developers <lumi@localhost>
Description: Lumi, a chat-and-dating game
 Swipe character cards to match AI characters, chat with them in Cantonese, and grow each relationship
 through love points, levels, gifts and pictures. Plays offline: its companion server runs in-process.
EOF
# The menu and the lumi:// links find the game once the desktop database knows the entry.
cat >"$root/DEBIAN/postinst" <<'EOF'
#!/bin/sh
set -e
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q /usr/share/applications || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q /usr/share/icons/hicolor || true
exit 0
EOF
cp "$root/DEBIAN/postinst" "$root/DEBIAN/postrm"
chmod 755 "$root/DEBIAN/postinst" "$root/DEBIAN/postrm"
dpkg-deb --root-owner-group -Zxz --build "$root" "$out/lumi_${version}_amd64.deb" >/dev/null
rm -rf "$root"

echo "Built:"
ls -l "$out/$name.tar.gz" "$out/lumi_${version}_amd64.deb" | awk '{printf "  %s  %d MB\n", $NF, $5/1048576}'
