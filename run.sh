#!/usr/bin/env bash
# Builds and runs the game with its development servers: ./run.sh [options]; --help lists them.
set -euo pipefail
caller=$PWD
cd "$(dirname "$0")"
root=$PWD
source scripts/common.sh

platform=desktop needs_server=true previous=
for option in "$@"; do
    case $option in --offline | --server | --server=* | --help | -h) needs_server=false ;; esac
    [[ $previous == --platform || $option == --platform=* ]] && case ${option#*=} in android | ios) platform=${option#*=} ;; esac
    previous=$option
done

install_missing "${GAME_PACKAGES[@]}"
build scripts/game.slnf

if [[ ${1:-} == --serve ]]; then
    # Any kind of client may come.
    for platform in desktop android ios; do pack_content "$platform"; done
    exec dotnet "$(program Valdorin.DevServer)" "${@:2}"
fi
pack_content "$platform"

if $needs_server; then
    # A terminal's Ctrl+C reaches the whole process group, but the server must outlive the game to take its logout:
    # it is stopped after the game, and the script ends only once it has, so that its ports are free again.
    exec {server_output}< <(
        trap '' INT
        exec dotnet "$(program Valdorin.DevServer)"
    )
    server=$!
    trap 'kill "$server" 2>/dev/null; wait "$server" || true' EXIT

    # The server says why when it cannot listen.
    read -r -u "$server_output" _ || exit 1
fi

# Folders among the options are relative to where the player is, not to the repository.
cd "$caller"
# Started in the background, the game ignores SIGINT: however the script is interrupted, it hears one request to quit,
# from the trap below, and a second interrupt ends a game that does not answer.
dotnet "$root/$(program Valdorin.Desktop)" --packed-dir "$root/artifacts/content/packed" "$@" &
game=$!
trap 'kill "$game" 2>/dev/null; wait "$game"; exit' INT TERM
wait "$game"
