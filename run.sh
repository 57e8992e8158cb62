#!/usr/bin/env bash
# Builds and runs the game with its development servers: ./run.sh [options]; --help lists them.
set -euo pipefail
caller=$PWD
cd "$(dirname "$0")"
root=$PWD
source scripts/common.sh

# A player that runs on its own, in place of a game here.
[[ ${1:-} == --publish ]] && exec scripts/publish.sh "${@:2}"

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
dotnet "$root/$(program Valdorin.Desktop)" --packed-dir "$root/artifacts/content/packed" "$@" &
game=$!
# In the background the game ignores SIGINT, so however the script is interrupted the game hears one request to quit,
# from here, and a second interrupt ends a game that does not answer. An interrupt is a way to quit, as closing the
# window is: the script ends with the game's code, 0 when it quit in order, not the 130 or 143 of a killed script.
trap 'kill "$game" 2>/dev/null; wait "$game"; exit' INT TERM
wait "$game"
