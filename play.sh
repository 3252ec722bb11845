#!/usr/bin/env bash
# Plays the game in a window, with its companion server running in-process.
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Lumi.Desktop -c Release -- "$@"
