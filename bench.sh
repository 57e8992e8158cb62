#!/usr/bin/env bash
# Prints each benchmark beside its target and fails when one is missed: ./bench.sh [name]
set -euo pipefail
cd "$(dirname "$0")"
source scripts/common.sh

install_missing "${GAME_PACKAGES[@]}" "${TEST_PACKAGES[@]}"
build Valdorin.slnx
pack_content
with_display dotnet "$(program Valdorin.Benchmarks)" "$@"
