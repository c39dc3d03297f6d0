#!/usr/bin/env bash
# Checks a published Linux archive the way a newcomer meets it: unpacked into an empty folder and run
# with a bare environment (env -i: no PATH, so no dotnet, no DOTNET_ROOT), headless and in a window.
#   ./scripts/smoke-published.sh dist/LaneRush-<version>-linux-x64.tar.gz [SCREENSHOT.png]
set -euo pipefail
archive=$(realpath "$1")
screenshot=${2:-}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$(dirname "$0")/../Directory.Build.props")
work=$(mktemp -d /tmp/lanerush-smoke-XXXXXX)
trap 'rm -rf "$work"' EXIT
fail() { echo "SMOKE FAILED: $*" >&2; exit 1; }

tar -xzf "$archive" -C "$work"
game=$(echo "$work"/LaneRush-*/LaneRush)
[ -x "$game" ] || fail "no LaneRush program in $archive"

[ "$(env -i "$game" --version)" = "LaneRush $version" ] || fail "--version does not say LaneRush $version"

env -i "$game" --headless --frames 120 --seed 3 --data-dir "$work/data" >"$work/headless.txt" 2>&1 \
    || { cat "$work/headless.txt"; fail "the headless run exited with $?"; }
head -n 1 "$work/data/lanerush.log" | grep -q "LaneRush $version on " || fail "the log does not start with the version"
if grep -q '^\[error\]' "$work/headless.txt"; then cat "$work/headless.txt"; fail "the headless run logged errors"; fi
echo "headless: 120 frames, exit 0, no errors"

if command -v xvfb-run >/dev/null 2>&1; then
    shot="$work/shot.png"
    # xvfb-run hands the display over in DISPLAY and XAUTHORITY; nothing else of the environment goes through.
    xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' sh \
        "$game" --data-dir "$work/data" --scene GameStart --screenshot "$shot" --at-frame 90 --frames 91 >"$work/window.txt" 2>&1 \
        || { cat "$work/window.txt"; fail "the windowed run failed"; }
    # A blank or black 1280x720 frame packs into a few kilobytes; the menu over the track takes far more.
    size=$(stat -c %s "$shot")
    [ -z "$screenshot" ] || cp "$shot" "$screenshot"
    [ "$size" -gt 50000 ] || fail "the screenshot is nearly empty ($size bytes)"
    grep -o 'First frame drawn [0-9]* ms after launch' "$work/window.txt" || true
    echo "window: run scene drawn, screenshot of frame 90 ($size bytes)"
else
    echo "window: skipped, xvfb-run is not installed"
fi

env -i HOME="$work/home" "$game" --install >/dev/null || fail "--install failed"
entry="$work/home/.local/share/applications/lanerush.desktop"
grep -qx "Exec=\"$game\"" "$entry" || fail "the menu entry does not start $game"
[ -s "$work/home/.local/share/icons/hicolor/256x256/apps/lanerush.png" ] || fail "--install left no icon"
env -i HOME="$work/home" "$game" --uninstall >/dev/null && [ ! -e "$entry" ] || fail "--uninstall left the entry"
echo "install: menu entry and icon written and removed"
echo "SMOKE PASSED: $(basename "$archive")"
