#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed on their machine), one folder and one
# archive per platform in dist/.
#   ./scripts/publish.sh [RID ...]      RIDs: linux-x64 win-x64 osx-arm64 osx-x64 (default: all four)
# Gives dist/LaneRush-<version>-<rid>/ and beside it LaneRush-<version>-linux-x64.tar.gz, or .zip for
# Windows and macOS (whose folder holds LaneRush.app). DIST_DIR=... writes elsewhere; READY_TO_RUN=false
# leaves the code to be compiled at start (a slower first frame, a smaller folder). Every folder gets
# THIRD-PARTY-NOTICES.txt, made from the packages it ships (scripts/ThirdPartyNotices.cs).
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "No <Version> in Directory.Build.props" >&2; exit 1; }
dist=${DIST_DIR:-dist}
ready_to_run=${READY_TO_RUN:-true}
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64|win-x64|osx-arm64|osx-x64) ;;
        *) echo "Unknown platform '$rid': use linux-x64, win-x64, osx-arm64 or osx-x64" >&2; exit 2 ;;
    esac
done
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)

# The oldest macOS a bundle runs on: the highest minimum that its native libraries declare
# (LC_BUILD_VERSION's minos, or LC_VERSION_MIN_MACOSX's version, in each thin Mach-O file).
macos_minimum() {
    local best=0 file ncmds off i cmd version
    u32() { od -An -t u4 -j "$2" -N 4 "$1" | tr -d ' '; }
    for file in "$1"/*.dylib; do
        [ "$(u32 "$file" 0)" = 4277009103 ] || { echo "$file is not a thin 64-bit Mach-O file" >&2; return 1; }
        ncmds=$(u32 "$file" 16); off=32
        for ((i = 0; i < ncmds; i++)); do
            cmd=$(u32 "$file" "$off")
            case "$cmd" in
                50) version=$(u32 "$file" $((off + 12))) ;; # LC_BUILD_VERSION: platform, then minos
                36) version=$(u32 "$file" $((off + 8))) ;;  # LC_VERSION_MIN_MACOSX
                *) version=0 ;;
            esac
            [ "$version" -gt "$best" ] && best=$version
            off=$((off + $(u32 "$file" $((off + 4)))))
        done
    done
    [ "$best" -gt 0 ] || { echo "no minimum macOS version in $1/*.dylib" >&2; return 1; }
    echo "$((best >> 16)).$(((best >> 8) & 255))"
}

# The macOS bundle's description: name, version, icon, the program inside Contents/MacOS, and the
# oldest macOS it runs on ($1).
info_plist() {
    cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
    <key>CFBundleName</key><string>LaneRush</string>
    <key>CFBundleDisplayName</key><string>LaneRush</string>
    <key>CFBundleIdentifier</key><string>io.lanerush.game</string>
    <key>CFBundleExecutable</key><string>LaneRush</string>
    <key>CFBundleIconFile</key><string>lanerush.icns</string>
    <key>CFBundlePackageType</key><string>APPL</string>
    <key>CFBundleShortVersionString</key><string>$version</string>
    <key>CFBundleVersion</key><string>$version</string>
    <key>LSMinimumSystemVersion</key><string>$1</string>
    <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

for rid in "${rids[@]}"; do
    name="LaneRush-$version-$rid"
    folder="$dist/$name"
    rm -rf "$folder" "$dist/$name.tar.gz" "$dist/$name.zip"
    program="$folder"
    case "$rid" in osx-*) program="$folder/LaneRush.app/Contents/MacOS" ;; esac
    echo "Publishing $name"
    start=$SECONDS
    # No trimming: the engine finds components by type at run time.
    dotnet publish src/LaneRush.Desktop -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun="$ready_to_run" -p:PublishTrimmed=false -o "$program" -nologo -v quiet
    # The player starts "LaneRush"; the program host finds LaneRush.Desktop.dll by the name built into it.
    exe=""
    case "$rid" in win-*) exe=".exe" ;; esac
    mv "$program/LaneRush.Desktop$exe" "$program/LaneRush$exe"
    case "$rid" in
        osx-*)
            mkdir -p "$folder/LaneRush.app/Contents/Resources"
            cp src/LaneRush.Desktop/Assets/icon/lanerush.icns "$folder/LaneRush.app/Contents/Resources/"
            minimum=$(macos_minimum "$program")
            info_plist "$minimum" > "$folder/LaneRush.app/Contents/Info.plist"
            echo "  needs macOS $minimum or newer (from its libraries)"
            ;;
    esac
    dotnet run --file scripts/ThirdPartyNotices.cs -- "$program" "$program/LaneRush.Desktop.deps.json" "$folder/THIRD-PARTY-NOTICES.txt"
    case "$rid" in
        linux-*) tar -czf "$dist/$name.tar.gz" -C "$dist" "$name"; archive="$name.tar.gz" ;;
        *)
            command -v zip >/dev/null 2>&1 || { echo "zip is needed for the $rid archive (apt-get install zip)" >&2; exit 1; }
            (cd "$dist" && zip -qry "$name.zip" "$name"); archive="$name.zip" ;;
    esac
    echo "  $folder ($(du -sh "$folder" | cut -f1)), $dist/$archive ($(du -sh "$dist/$archive" | cut -f1)), $((SECONDS - start)) s"
done
