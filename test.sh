#!/usr/bin/env bash
# Checks formatting, builds with warnings as errors, checks the content, publishes the Windows player for its
# scenarios under Wine, runs every test, and then interrupts ./run.sh, which builds and packs again and so must not
# run beside the tests that use what it writes.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/common.sh

install_missing "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"
dotnet tool restore >/dev/null
dotnet csharpier check .
build Valdorin.slnx
pack_content
scripts/publish.sh windows
# The scenarios play the real game for many minutes, which the runner passes in silence: each one writes its name
# as it starts, and those lines are shown as they come.
mkdir -p artifacts/test-results
export SCENARIO_PROGRESS=$PWD/artifacts/test-results/scenarios.txt
: >"$SCENARIO_PROGRESS"
tail -n +1 -f "$SCENARIO_PROGRESS" &
teller=$!
trap 'kill "$teller" 2>/dev/null' EXIT
with_display dotnet test Valdorin.slnx -c Release --no-build --blame-hang-timeout 5m --blame-hang-dump-type none \
    --results-directory artifacts/test-results "$@"
scripts/check-interrupts.sh
