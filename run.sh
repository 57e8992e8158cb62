#!/usr/bin/env bash
# Builds and runs the game: ./run.sh [options]; --help lists them.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/common.sh

if [[ ${1:-} == --serve ]]; then
    build Valdorin.slnx
    pack_content
    exec dotnet "$(program Valdorin.DevServer)" "${@:2}"
fi

install_missing "${GAME_PACKAGES[@]}"
build src/Valdorin.Desktop

# Folders among the options are relative to where the player is, not to the repository.
root=$PWD
cd "$OLDPWD"
exec dotnet "$root/$(program Valdorin.Desktop)" --packed-dir "$root/artifacts/content/packed" "$@"
