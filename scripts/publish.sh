#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed on their machine), one folder and one
# archive per platform in dist/.
#   ./scripts/publish.sh [RID ...]      RIDs: linux-x64 win-x64 osx-arm64 osx-x64 (default: all four)
# Gives dist/LaneRush-<version>-<rid>/ and beside it LaneRush-<version>-linux-x64.tar.gz, or .zip for
# Windows and macOS (whose folder holds LaneRush.app). DIST_DIR=... writes elsewhere; READY_TO_RUN=false
# leaves the code to be compiled at start (a slower first frame, a smaller folder).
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

# The macOS bundle's description: name, version, icon and the program inside Contents/MacOS.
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
            info_plist > "$folder/LaneRush.app/Contents/Info.plist"
            ;;
    esac
    case "$rid" in
        linux-*) tar -czf "$dist/$name.tar.gz" -C "$dist" "$name"; archive="$name.tar.gz" ;;
        *)
            command -v zip >/dev/null 2>&1 || { echo "zip is needed for the $rid archive (apt-get install zip)" >&2; exit 1; }
            (cd "$dist" && zip -qry "$name.zip" "$name"); archive="$name.zip" ;;
    esac
    echo "  $folder ($(du -sh "$folder" | cut -f1)), $dist/$archive ($(du -sh "$dist/$archive" | cut -f1)), $((SECONDS - start)) s"
done
