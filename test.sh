#!/usr/bin/env bash
# Runs every test on a fresh machine: installs what the window tests need, then the suites.
set -euo pipefail
cd "$(dirname "$0")"

# shellcheck source=scripts/install-missing.sh
. scripts/install-missing.sh
install_missing xvfb-run:xvfb xdotool:xdotool npm:npm fc-match:fontconfig dbus-daemon:dbus chromium:chromium
command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed: https://dot.net"; exit 1; }

# The cloud database suite also runs against PostgreSQL: a throw-away cluster unless one is given.
# shellcheck source=scripts/test-postgres.sh
. scripts/test-postgres.sh
[ -n "${LUMI_TEST_POSTGRES:-}" ] || start_test_postgres

# The kill test (tests/Lumi.Desktop.Tests/kill) runs 5 kills here; LUMI_KILL_RUNS=200 ./test.sh makes the long run.
log=$(mktemp)
trap 'rm -f "$log"; stop_test_postgres' EXIT
set +e
dotnet test Lumi.slnx "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "Tests: ${passed} passed, ${failed} failed"

# The player's release: built, started with no SDK on the PATH, and the .deb installed and removed.
# After the suites, because its restore for linux-x64 rewrites the same project files their build reads.
release_status=0
if [ "$#" -eq 0 ]; then
    release_work=$(mktemp -d /tmp/lumi-release-check.XXXXXX)
    bash scripts/release-check.sh "$release_work" || release_status=$?
    rm -rf "$release_work"
fi
[ "$status" -ne 0 ] && exit "$status"
exit "$release_status"
