#!/usr/bin/env bash
# Plays the game in a window, with its companion server running in-process.
set -euo pipefail
cd "$(dirname "$0")"
# npm fetches the game's fonts on the first build; fontconfig finds fallbacks.
# shellcheck source=scripts/install-missing.sh
. scripts/install-missing.sh
install_missing npm:npm fc-match:fontconfig
command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed: https://dot.net"; exit 1; }
# The build is quiet when there is nothing to do, but the first one takes a while: say so.
echo "Lumi: building (the first build takes about 15 s)..."
build_log=$(mktemp)
trap 'rm -f "$build_log"' EXIT
if ! dotnet build src/Lumi.Desktop -c Release -nologo -v quiet >"$build_log" 2>&1; then
    cat "$build_log"
    echo "Lumi: the build failed (above)."
    exit 1
fi
rm -f "$build_log"
exec dotnet run --project src/Lumi.Desktop -c Release --no-build -- "$@"
