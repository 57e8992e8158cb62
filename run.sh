#!/usr/bin/env bash
# Builds and runs the game with its development servers: ./run.sh [options]; --help lists them.
set -euo pipefail
caller=$PWD
cd "$(dirname "$0")"
root=$PWD
source scripts/common.sh

# A player that runs on its own, in place of a game here.
[[ ${1:-} == --publish ]] && exec scripts/publish.sh "${@:2}"

usage() {
    cat <<'EOF'
Usage: ./run.sh [options]          the development servers and the game
       ./run.sh --serve [options]  only the servers, until interrupted; prints "ready" once they listen
       ./run.sh --publish windows|linux  a player that runs on its own

  --offline                  play alone, with no server at all
  --server URL               only the game, against that content root
  --platform desktop|android|ios
                             what the game reports; the phone profiles unpack, update and use the channel
  --data-dir DIR             the game's persistent folder (with --serve: the servers' folder of roles)
  --headless                 no window, picture or sound
  --user NAME                sign in and enter with that user and role, without clicks
  --script FILE              play a Lua scenario once the hero stands in a scene, then quit with 0, or 1 on its error
  --login-port PORT          the login server's port (8001)
  --logic-port PORT          the logic server's port (8888)
  --content-port PORT        the content server's port (8080)
  --help                     this text

With --serve, a port of 0 takes a free one; the servers also take --content-dir DIR, --signature TEXT,
--lowest-res-version N, --lowest-app-version N and --most-connections N (each server's, 1000).
EOF
}

# A wrong option is found before anything is installed, built, packed or started.
refuse() {
    echo "run.sh: $1" >&2
    usage >&2
    exit 2
}

# Sets value to the value that an option needs: the next argument, which must be there and be no other option.
take_value() {
    local option=$1 wanted=$2
    shift 2
    (($#)) && [[ -n $1 && $1 != -* ]] || refuse "$option needs $wanted."
    value=$1
}

serve=false offline=false server= platform=desktop client=() servers=() ports=()
[[ ${1:-} == --serve ]] && serve=true && shift
while (($#)); do
    option=$1
    shift
    # --name=value is the same as --name value.
    if [[ $option == --*=* ]]; then
        set -- "${option#*=}" "$@"
        option=${option%%=*}
    fi
    case $option in
    --help | -h)
        usage
        exit 0
        ;;
    --serve) refuse "--serve must be the first option." ;;
    --login-port | --logic-port | --content-port)
        take_value "$option" "a port" "$@"
        shift
        port=$value
        [[ $port =~ ^[0-9]+$ ]] && ((10#$port <= 65535)) && { $serve || ((10#$port > 0)); } ||
            refuse "$option needs a port from 1 to 65535, not '$port'."
        ports+=("$option" "$((10#$port))")
        [[ $option == --content-port ]] && content_port=$((10#$port))
        ;;
    --data-dir)
        take_value "$option" "a folder" "$@"
        shift
        client+=("$option" "$value") servers+=("$option" "$value")
        ;;
    --content-dir | --signature | --lowest-res-version | --lowest-app-version | --most-connections)
        $serve || refuse "$option is an option of ./run.sh --serve."
        take_value "$option" "a value" "$@"
        shift
        servers+=("$option" "$value")
        ;;
    --offline | --headless)
        $serve && refuse "$option is an option of the game, not of ./run.sh --serve."
        [[ $option == --offline ]] && offline=true
        client+=("$option")
        ;;
    --server | --platform | --user | --script)
        $serve && refuse "$option is an option of the game, not of ./run.sh --serve."
        case $option in
        --server) wanted="an http or https URL" ;;
        --platform) wanted="one of desktop, android, ios" ;;
        --user) wanted="a name" ;;
        --script) wanted="a file that exists" ;;
        esac
        take_value "$option" "$wanted" "$@"
        shift
        case $option in
        --server) [[ $value =~ ^https?://[^/]+ ]] && server=$value ;;
        --platform) [[ $value =~ ^(desktop|android|ios)$ ]] && platform=$value ;;
        --script) [[ $value == /* ]] && script=$value || script=$caller/$value && [[ -e $script && ! -d $script ]] ;;
        esac || refuse "$option needs $wanted, not '$value'."
        client+=("$option" "$value")
        ;;
    *) refuse "there is no option '$option'." ;;
    esac
done
$offline && [[ -n $server ]] && refuse "--offline and --server exclude each other."
if ((${#ports[@]})) && { $offline || [[ -n $server ]]; }; then
    refuse "${ports[0]} is for the servers that ./run.sh starts, and with $($offline && echo --offline || echo --server) it starts none."
fi

# Each step says what it does, since a first build is minutes of silence that looks like a hang.
step() {
    echo "run.sh: $*"
}

install_missing "${GAME_PACKAGES[@]}"
if [[ -e $(program Valdorin.Desktop) ]]; then
    step "building what changed"
else
    step "restoring the packages and building the game; the first time this takes a few minutes"
fi
build scripts/game.slnf

if $serve; then
    step "packing the content for every platform; the servers say ready once they listen"
    # Any kind of client may come.
    for platform in desktop android ios; do pack_content "$platform"; done
    exec dotnet "$(program Valdorin.DevServer)" "${servers[@]}" "${ports[@]}"
fi
step "packing the content that changed"
pack_content "$platform"

if ! $offline && [[ -z $server ]]; then
    step "starting the development servers"
    # The servers keep their roles in their own folder, whatever the game's is. The content server tells the game the
    # login and logic ports it listens on, so the game need only be told where the content server is.
    [[ -n ${content_port:-} ]] && client+=(--server "http://127.0.0.1:$content_port/")

    # A terminal's Ctrl+C reaches the whole process group, but the server must outlive the game to take its logout:
    # it is stopped after the game, and the script ends only once it has, so that its ports are free again.
    exec {server_output}< <(
        trap '' INT
        exec dotnet "$(program Valdorin.DevServer)" "${ports[@]}"
    )
    server=$!
    trap 'kill "$server" 2>/dev/null; wait "$server" || true' EXIT

    # The server says why when it cannot listen.
    read -r -u "$server_output" _ || exit 1
fi

if [[ " ${client[*]} " == *" --headless "* ]]; then
    step "starting the game without a window"
else
    step "starting the game: its window opens in a few seconds"
fi
# Folders among the options are relative to where the player is, not to the repository.
cd "$caller"
dotnet "$root/$(program Valdorin.Desktop)" --packed-dir "$root/artifacts/content/packed" "${client[@]}" &
game=$!
# In the background the game ignores SIGINT, so however the script is interrupted the game hears one request to quit,
# from here, and a second interrupt ends a game that does not answer. An interrupt is a way to quit, as closing the
# window is: the script ends with the game's code, 0 when it quit in order, not the 130 or 143 of a killed script.
trap 'kill "$game" 2>/dev/null; wait "$game"; exit' INT TERM
wait "$game"
