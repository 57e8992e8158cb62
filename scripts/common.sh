# What run.sh, test.sh and bench.sh share. Sourced from the repository's root.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# The runtime sizes the young generation by the processor's cache, so the same game held 183 MB on one machine and
# 250 MB on another. A fixed 12 MB collects every 1,400 frames or so of a big fight, on any machine.
export DOTNET_GCgen0size=${DOTNET_GCgen0size:-0xC00000}
# A crowd that arrives fills the old generation past what the last scene's sweep left it room for, and the runtime
# starts the background collection that follows only at its next collection of the middle generation, which left
# to itself comes when it pleases, often minutes into the fight. Kept at 256 KB, the middle generation is collected
# with every young one, and so the old one settles within a few hundred frames of the crowd's arrival.
export DOTNET_GCGen1MaxBudget=${DOTNET_GCGen1MaxBudget:-0x40000}

GAME_PACKAGES=(
    libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxext6 libxcursor1 libxfixes3 libxi6 libxrandr2 libxss1 libxtst6
    lua-cjson lua-lpeg fonts-dejavu-core fonts-wqy-microhei
)
# The Windows player is cross-built here, and its scenarios play it under Wine.
WINDOWS_BUILD_PACKAGES=(gcc-mingw-w64-x86-64 binutils-mingw-w64-x86-64 dpkg-dev)
TEST_PACKAGES=(xvfb xauth xdotool iproute2 wine wine64 "${WINDOWS_BUILD_PACKAGES[@]}")

# Installs those of the named Debian packages that this machine lacks.
install_missing() {
    command -v dpkg-query >/dev/null || return 0
    local package missing=() sudo=()
    for package in "$@"; do
        [[ $(dpkg-query -W -f='${db:Status-Status}\n' "$package" 2>/dev/null | head -n 1) == installed ]] ||
            missing+=("$package")
    done
    ((${#missing[@]})) || return 0
    echo "Installing missing system packages: ${missing[*]}"
    ((EUID == 0)) || sudo=(sudo)
    "${sudo[@]}" apt-get update -qq
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

# Builds a project or the solution, and shows the compiler's output only when it fails.
build() {
    local output
    output=$(dotnet build "$1" -c Release -v quiet 2>&1) || {
        echo "$output" >&2
        return 1
    }
}

# The path of a built program's assembly.
program() {
    echo "artifacts/bin/$1/release/$1.dll"
}

# Generates the sample's art, then checks and packs the content for a platform (desktop, android or ios) into
# artifacts/content. Both tools must be built; neither does any work when nothing changed.
pack_content() {
    dotnet "$(program Valdorin.SampleArt)" artifacts/art
    dotnet "$(program Valdorin.Pack)" content artifacts/art --output artifacts/content --platform "${1:-desktop}"
}

# Runs a command under a virtual display when there is no real one.
with_display() {
    if [[ $(uname) == Linux && -z ${DISPLAY:-}${WAYLAND_DISPLAY:-} ]]; then
        # Left to itself, the display resets whenever its last window closes and refuses the next one meanwhile.
        xvfb-run -a -s '-noreset -screen 0 1280x720x24' "$@"
    else
        "$@"
    fi
}
