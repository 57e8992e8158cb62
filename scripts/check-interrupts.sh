#!/usr/bin/env bash
# Interrupts ./run.sh as a terminal does (SIGINT to its process group) and as a supervisor does (SIGTERM to the
# script alone), once the hero stands in a scene. Each time the script must end with the game's code 0, the game must
# have logged out and written its log, and nothing that the script started may be left running.
set -euo pipefail
cd "$(dirname "$0")/.."

# run.sh's servers listen on fixed ports, which another game on this machine may hold at any moment: a network of
# its own gives the check those ports to itself.
if [[ ${1:-} != --own-network ]]; then
    for isolate in "unshare --net" "unshare --map-root-user --net"; do
        $isolate true 2>/dev/null && exec $isolate "$0" --own-network
    done
    echo "SKIPPED the interrupt check of run.sh: this machine gives it no network of its own (unshare --net)," \
        "and on the shared one the fixed ports of run.sh's servers may be taken by another game." >&2
    exit 0
fi
ip link set lo up

readonly LAST_LINE="the last line before the interrupt" PATIENCE=300 GRACE=60
folder=$(mktemp -d) script= started=
trap stop_all EXIT
echo "VdLuaHelper.LogInfo('$LAST_LINE') while true do coroutine.yield() end" >"$folder/stay.lua"

# A process's parent and start time, while it runs; the start time tells it from a later process with its id.
stat() {
    local line fields
    { read -r line <"/proc/$1/stat"; } 2>/dev/null || return 1
    fields=(${line##*) })
    [[ ${fields[0]} != Z ]] && echo "${fields[1]} ${fields[19]}"
}

alive() { [[ $(stat "$1") == *" $2" ]]; }

# Every process below one, a line each: its id and start time.
descendants() {
    local path pid parent start
    for path in /proc/[0-9]*; do
        pid=${path#/proc/}
        read -r parent start < <(stat "$pid") && [[ $parent == "$1" ]] || continue
        echo "$pid $start"
        descendants "$pid"
    done
}

# A failed check leaves nothing behind either: it ends what it started, by id.
stop_all() {
    local pid start
    [[ -z $script ]] || kill -KILL -- "-$script" 2>/dev/null || true
    while read -r pid start; do
        [[ -z $pid ]] || ! alive "$pid" "$start" || kill -KILL "$pid"
    done <<<"$started"
    rm -rf "$folder"
}

fail() {
    echo "run.sh, interrupted by a $way: $1" >&2
    sed 's/^/    /' "$folder/$way.out" >&2
    exit 1
}

for way in terminal supervisor; do
    # A job of its own: a process group of its own, and SIGINT not ignored as in other background commands. A shell
    # cannot take back an interrupt that it was started ignoring, as a check started in the background is, and a
    # terminal's ./run.sh never starts so: the script gets the interrupt's default back before it starts.
    set -m
    # The supervisor's game is given other ports, which must reach the servers and the game both.
    ports=()
    [[ $way == supervisor ]] && ports=(--login-port 9001 --logic-port 9888 --content-port 9080)
    env --default-signal=INT ./run.sh --headless --user "$way" --script "$folder/stay.lua" --data-dir "$folder/$way" "${ports[@]}" \
        >"$folder/$way.out" 2>&1 &
    script=$!
    set +m
    read -r _ start < <(stat "$script") || fail "it did not start"

    for ((tenths = PATIENCE * 10; tenths > 0; tenths--)); do
        grep -q "$LAST_LINE" "$folder/$way.out" && break
        alive "$script" "$start" || fail "it ended before the hero stood in a scene"
        sleep 0.1
    done
    ((tenths)) || fail "the hero did not stand in a scene within $PATIENCE s"
    started=$(descendants "$script")
    (($(wc -l <<<"$started") >= 2)) || fail "the game and the server were not both running"

    if [[ $way == terminal ]]; then kill -INT -- "-$script"; else kill -TERM "$script"; fi
    for ((tenths = GRACE * 10; tenths > 0; tenths--)); do
        alive "$script" "$start" || break
        sleep 0.1
    done
    ((tenths)) || fail "it did not end within $GRACE s"
    code=0
    wait "$script" || code=$?
    script=

    survivors=$(while read -r pid start; do
        if alive "$pid" "$start"; then ps -o pid=,args= -p "$pid"; fi
    done <<<"$started")
    [[ -z $survivors ]] || fail "these were left running:"$'\n'"$survivors"
    ((code == 0)) || fail "the exit code was $code, not 0"
    log=$(cat "$folder/$way"/Logs/log_*.txt 2>/dev/null) || fail "the game wrote no log"
    grep -q "$LAST_LINE" <<<"$log" || fail "the game's log lacks the scenario's last line"
    grep -q "send proto name:logout" <<<"$log" || fail "the game's log has no logout: it did not quit in order"
    echo "run.sh, interrupted by a $way: exit code 0, the log written, nothing left running"
done
