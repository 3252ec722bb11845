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
# With arguments (a --filter, a project), they go to one `dotnet test` of the solution as they are.
if [ "$#" -gt 0 ]; then
    trap stop_test_postgres EXIT
    dotnet test Lumi.slnx "$@"
    exit $?
fi

# One build, then the suites in shards side by side: the game's tests share run-wide state inside one process, so
# they are split across processes instead; the window tests run side by side inside theirs, each on its own
# display. Every shard list ends with the rest of its project, so a new test folder is never left out.
dotnet build Lumi.slnx -nologo -v quiet -clp:ErrorsOnly
work=$(mktemp -d /tmp/lumi-test-run.XXXXXX)
trap 'rm -rf "$work"; stop_test_postgres' EXIT

# The player's release: built, started with no SDK on the PATH, and the .deb installed and removed. It starts once
# the build is done (its restore for linux-x64 rewrites the project files a build reads, not what a test run reads).
release_work="$work/release"
mkdir -p "$release_work"
bash scripts/release-check.sh "$release_work" >"$work/release.log" 2>&1 &
release_pid=$!

g=tests/Lumi.Game.Tests
s=tests/Lumi.Server.Tests
shards=(
    "desktop|tests/Lumi.Desktop.Tests|"
    "art|tests/Lumi.Art.Tests|"
    "server-cloud|$s|FullyQualifiedName~Lumi.Server.Tests.Cloud."
    "server-chat|$s|FullyQualifiedName~Lumi.Server.Tests.Chat.&FullyQualifiedName!~Lumi.Server.Tests.Chat.PlayerMemoryTests"
    "server-memory|$s|FullyQualifiedName~Lumi.Server.Tests.Chat.PlayerMemoryTests|FullyQualifiedName~Lumi.Server.Tests.Memory."
    "server-persona|$s|FullyQualifiedName~Lumi.Server.Tests.Persona."
    "server-rest|$s|FullyQualifiedName!~Lumi.Server.Tests.Cloud.&FullyQualifiedName!~Lumi.Server.Tests.Chat.&FullyQualifiedName!~Lumi.Server.Tests.Memory.&FullyQualifiedName!~Lumi.Server.Tests.Persona."
    "game-conversation|$g|FullyQualifiedName~Lumi.Game.Tests.Conversation."
    "game-online|$g|FullyQualifiedName~Lumi.Game.Tests.Online.|FullyQualifiedName~Lumi.Game.Tests.Economy.|FullyQualifiedName~Lumi.Game.Tests.Rewards."
    "game-rest|$g|FullyQualifiedName!~Lumi.Game.Tests.Conversation.&FullyQualifiedName!~Lumi.Game.Tests.Online.&FullyQualifiedName!~Lumi.Game.Tests.Economy.&FullyQualifiedName!~Lumi.Game.Tests.Rewards."
)
pids=()
# Job control on: a background job of a script would otherwise start with SIGINT ignored, and pass that on to every
# program a test starts (the quit-signal window test sends the game SIGINT). Each shard is then a process group of
# its own, so an interrupted run takes its shards down with it.
set -m
trap 'for p in "${pids[@]}"; do kill -TERM -- "-$p" 2>/dev/null; done; exit 130' INT TERM
for shard in "${shards[@]}"; do
    IFS='|' read -r name project filter <<<"$shard"
    args=(test "$project" --no-build -nologo)
    [ -n "$filter" ] && args+=(--filter "$filter")
    dotnet "${args[@]}" >"$work/$name.log" 2>&1 &
    pids+=($!)
done

status=0
failed_shards=()
for i in "${!shards[@]}"; do
    name=${shards[$i]%%|*}
    if ! wait "${pids[$i]}" || grep -q "No test matches the given testcase filter" "$work/$name.log"; then
        status=1
        failed_shards+=("$name")
    fi
    grep -E '^(Passed|Failed)!' "$work/$name.log" | sed "s/^/[$name] /" || echo "[$name] no result line"
done
for name in "${failed_shards[@]}"; do
    echo "===== $name"
    cat "$work/$name.log"
done
passed=$(cat "$work"/*.log | grep -Eo 'Passed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
failed=$(cat "$work"/*.log | grep -Eo 'Failed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
echo "Tests: ${passed} passed, ${failed} failed"

release_status=0
wait "$release_pid" || release_status=$?
cat "$work/release.log"
[ "$status" -ne 0 ] && exit "$status"
exit "$release_status"
