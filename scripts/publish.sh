#!/usr/bin/env bash
# Builds a player that runs on its own into artifacts/publish/PLATFORM: scripts/publish.sh windows|linux
# The folder holds the program with the runtime, its native libraries, the packed content and the server list the
# game starts from offline; copied anywhere, it plays with no --packed-dir.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/common.sh

readonly USAGE="Usage: ./run.sh --publish windows|linux"

case ${1:-} in
    windows) runtime=win-x64 ;;
    linux) runtime=linux-x64 ;;
    macos)
        echo "The macOS player is not built here: its Lua modules cjson and lpeg must be compiled for macOS," \
            "which needs Apple's compilers and SDK, and Debian carries neither." >&2
        exit 2
        ;;
    android | ios)
        echo "Phones are not published here; ./run.sh --platform $1 plays the phone's start in the desktop window." >&2
        exit 2
        ;;
    *)
        echo "$USAGE" >&2
        exit 2
        ;;
esac
platform=$1
readonly folder=artifacts/publish/$platform

# The Windows player's Lua modules are built from Debian's sources of the very versions the Linux player loads.
readonly MODULE_PACKAGES=(lua-cjson lua-lpeg)

# Adds source entries for the suites of Debian's own archive that this machine installs from, when it has none.
add_source_entries() {
    apt-get source --print-uris -qq "${MODULE_PACKAGES[0]}" >/dev/null 2>&1 && return 0
    local codename sudo=() entries
    codename=$(. /etc/os-release && echo "$VERSION_CODENAME")
    ((EUID == 0)) || sudo=(sudo)
    # Entries that are there but were never fetched need only an update.
    if grep -qsE '^(deb-src|Types:.*deb-src)' /etc/apt/sources.list /etc/apt/sources.list.d/*.{list,sources}; then
        "${sudo[@]}" apt-get update -qq
        return 0
    fi
    entries=$(
        for list in /etc/apt/sources.list.d/*.sources; do
            [[ -f $list ]] || continue
            awk -v suite="$codename" 'BEGIN { RS = ""; ORS = "\n\n" }
                /(^|\n)Types:[^\n]*deb/ && $0 ~ ("(^|\n)Suites:[^\n]*[ \t]" suite "([ \t-]|\n|$)") {
                    sub(/Types:[^\n]*/, "Types: deb-src"); print }' "$list"
        done
        if [[ -f /etc/apt/sources.list ]]; then
            awk -v suite="$codename" '$1 == "deb" && index($0, " " suite) { $1 = "deb-src"; print }' /etc/apt/sources.list
        fi
    )
    [[ -n $entries ]] || {
        echo "No Debian $codename entry to take sources from in the package lists; add a deb-src line." >&2
        return 1
    }
    echo "Adding source entries for Debian $codename, for the Lua modules' sources"
    printf '%s\n' "$entries" | "${sudo[@]}" tee /etc/apt/sources.list.d/valdorin-sources.sources >/dev/null
    "${sudo[@]}" apt-get update -qq
}

# Unpacks a Debian source package at a version, once, and prints its folder.
unpack_source() {
    local name=$1 version=$2 sources=artifacts/native/sources output
    local unpacked=$sources/$name-$version download=$sources/download
    if [[ ! -f $unpacked/.unpacked ]]; then
        rm -rf "$unpacked" "$download"
        mkdir -p "$download"
        output=$(cd "$download" && apt-get source -q "$name=$version" 2>&1) || {
            echo "$output" >&2
            return 1
        }
        mv "$download/$name-${version%%-*}" "$unpacked" 2>/dev/null || mv "$download"/*/ "$unpacked"
        rm -rf "$download"
        touch "$unpacked/.unpacked"
    fi
    echo "$unpacked"
}

# The source package and version that an installed package was built from.
source_of() {
    dpkg-query -W -f='${source:Package} ${source:Version}\n' "$1"
}

# The version of a source package that apt would fetch.
candidate_source() {
    apt-get source --print-uris "$1" 2>/dev/null | awk -v name="$1" '$2 ~ /\.dsc$/ {
        sub("^" name "_", "", $2); sub(/\.dsc$/, "", $2); print $2; exit }'
}

# Compiles cjson.dll and lpeg.dll against the Lua that ships beside the program, with the headers of Debian's Lua 5.4.
build_windows_modules() {
    add_source_entries
    local lua cjson lpeg compile output
    # Only the headers are taken from Lua's own sources, of the version this Debian release carries.
    lua=$(unpack_source lua5.4 "$(candidate_source lua5.4)")
    cjson=$(unpack_source $(source_of lua-cjson))
    lpeg=$(unpack_source $(source_of lua-lpeg))
    # The module's numbers are written and read as on Linux only with the C99 printf and strtod of mingw.
    compile=(x86_64-w64-mingw32-gcc -O2 -shared -static-libgcc -D__USE_MINGW_ANSI_STDIO=1 -DLUA_BUILD_AS_DLL -I"$lua/src")
    output=$(
        "${compile[@]}" -o "$folder/cjson.dll" "$cjson"/{lua_cjson,fpconv,strbuf}.c "$folder/lua54.dll" 2>&1 &&
            "${compile[@]}" -DNDEBUG -o "$folder/lpeg.dll" "$lpeg"/{lpvm,lpcap,lptree,lpcode,lpprint}.c \
                "$folder/lua54.dll" 2>&1
    ) || {
        echo "$output" >&2
        return 1
    }
}

# The Linux player takes the very modules the system's packages install.
copy_linux_modules() {
    local package library
    for package in "${MODULE_PACKAGES[@]}"; do
        library=$(dpkg -L "$package" | grep -m 1 '/liblua5\.4-.*\.so\.[0-9]*$')
        cp -L "$library" "$folder/"
    done
}

install_missing "${GAME_PACKAGES[@]}"
[[ $platform == windows ]] && install_missing "${WINDOWS_BUILD_PACKAGES[@]}"
build scripts/game.slnf

echo "Publishing the $platform player into $folder"
rm -rf "${folder:?}"
output=$(dotnet publish src/Valdorin.Desktop -c Release -r "$runtime" --self-contained -o "$folder" -v quiet 2>&1) || {
    echo "$output" >&2
    exit 1
}
if [[ $platform == windows ]]; then build_windows_modules; else copy_linux_modules; fi
dotnet "$(program Valdorin.SampleArt)" artifacts/art >/dev/null
# The packer keeps its lock and its record of what it packed, with the builder's paths, beside what it packs: the
# player takes only the content.
readonly content=artifacts/publish-content/$platform
dotnet "$(program Valdorin.Pack)" content artifacts/art --output "$content" --platform "$platform" >/dev/null
cp -R "$content/packed" "$content/server" "$folder/"
echo "Published: $folder/Valdorin.Desktop$([[ $platform == windows ]] && echo .exe)"
