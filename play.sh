#!/usr/bin/env bash
# Plays the game in a window, with its companion server running in-process.
set -euo pipefail
cd "$(dirname "$0")"
# npm fetches the game's fonts on the first build; fontconfig finds fallbacks.
# shellcheck source=scripts/install-missing.sh
. scripts/install-missing.sh
install_missing npm:npm fc-match:fontconfig
command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed: https://dot.net"; exit 1; }
exec dotnet run --project src/Lumi.Desktop -c Release -- "$@"
