#!/usr/bin/env bash
# Checks a published Linux archive the way a newcomer meets it: unpacked into an empty folder and run
# with a bare environment (env -i: no PATH, so no dotnet, no DOTNET_ROOT), headless and in a window.
# Also: the notices name the package of every library shipped, raylib needs no newer glibc than the
# README says, a crash forced in the build leaves no secret in any output and is shown on the next
# launch (CRASH_SHOT=FILE.png keeps that screenshot), and a bad path is refused in one line.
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

# Every library in the build is listed under its package in the notices.
folder=$(dirname "$game")
notices="$folder/THIRD-PARTY-NOTICES.txt"
[ -s "$notices" ] || fail "no THIRD-PARTY-NOTICES.txt in $archive"
missing=$(cd "$folder" && find . -type f \( -name '*.dll' -o -name '*.so' \) ! -name 'LaneRush*' -printf '%f\n' | sort -u |
    while read -r lib; do grep -qE "(^Files: |^       |, )$lib(,|$)" "$notices" || echo "$lib"; done)
[ -z "$missing" ] || fail "the notices name no package for: $missing"
for part in "Microsoft.NETCore.App.Runtime" "Microsoft.AspNetCore.App.Runtime" "Raylib-cs" "raylib (the native" "SQLite (the native" \
    "SQLitePCLRaw.core" "Microsoft.Data.Sqlite.Core" "StbImageSharp" "StbImageWriteSharp" "System.IO.Hashing"; do
    grep -q "$part" "$notices" || fail "the notices leave out $part"
done
echo "notices: every shipped library's package listed ($(grep -c '^Files: ' "$notices") packages)"

# raylib's newest glibc symbol is the oldest Linux the window runs on; the README and the game's own check say 2.35.
if command -v objdump >/dev/null 2>&1; then
    glibc=$(objdump -T "$folder/libraylib.so" | grep -o 'GLIBC_[0-9.]*' | sort -uV | tail -n 1)
    [ "$glibc" = "GLIBC_2.35" ] || fail "libraylib.so needs $glibc, not the GLIBC_2.35 the README and SystemRequirements name"
    echo "glibc: libraylib.so needs $glibc"
fi

# A bad path is one line and exit code 2, with no hang.
set +e
bad=$(timeout 30 env -i "$game" --headless --frames 1 --data-dir "$work/data" --replay /dev/zero 2>&1); code=$?
set -e
[ "$code" = 2 ] && [ "$(printf '%s\n' "$bad" | wc -l)" = 1 ] || fail "--replay /dev/zero gave exit $code: $bad"
echo "bad path: $bad"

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

# A crash forced in the build, signed in: exit 4, no secret in standard error, the log or the report,
# a report only the player can read, and the next launch (in a window) shows it once.
crashdata="$work/crash"
mkdir -p "$crashdata"
printf '{"AccessToken":"tok-smoke-5e6f7a8b","UserId":"u1","Name":"Ann","Accounts":{"ann":"acct-smoke-1c2d3e"}}' > "$crashdata/social-session.json"
set +e
env -i LANERUSH_FORCE_CRASH="boom tok-smoke-5e6f7a8b account_key=key-smoke-998877 acct-smoke-1c2d3e" \
    "$game" --headless --frames 60 --data-dir "$crashdata" >"$work/crash.txt" 2>&1; code=$?
set -e
[ "$code" = 4 ] || { cat "$work/crash.txt"; fail "the forced crash exited with $code, not 4"; }
report=$(ls "$crashdata"/crash-2*.txt)
grep -q 'LaneRush crashed (InvalidOperationException' "$crashdata/lanerush.log" || fail "the crash is not in the log"
if grep -l 'tok-smoke-5e6f7a8b\|key-smoke-998877\|acct-smoke-1c2d3e' "$work/crash.txt" "$crashdata/lanerush.log" "$report"; then
    fail "a secret is in the files above"
fi
[ "$(stat -c %a "$report")" = 600 ] || fail "the crash report is not the player's alone ($(stat -c %a "$report"))"
echo "crash: exit 4, in the log, no secret in standard error, log or report, report mode 600"
if command -v xvfb-run >/dev/null 2>&1; then
    shot="$work/crash-notice.png"
    xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' sh \
        "$game" --data-dir "$crashdata" --screenshot "$shot" --at-frame 240 --frames 241 >"$work/notice.txt" 2>&1 \
        || { cat "$work/notice.txt"; fail "the launch after the crash failed"; }
    grep -q "The game crashed last time; the crash report is $report" "$work/notice.txt" || fail "the next launch did not find the report"
    [ -z "${CRASH_SHOT:-}" ] || cp "$shot" "$CRASH_SHOT"
    echo "crash notice: shown on the next launch (screenshot of frame 240)"
fi

env -i HOME="$work/home" "$game" --install >/dev/null || fail "--install failed"
entry="$work/home/.local/share/applications/lanerush.desktop"
grep -qx "Exec=\"$game\"" "$entry" || fail "the menu entry does not start $game"
[ -s "$work/home/.local/share/icons/hicolor/256x256/apps/lanerush.png" ] || fail "--install left no icon"
env -i HOME="$work/home" "$game" --uninstall >/dev/null && [ ! -e "$entry" ] || fail "--uninstall left the entry"
echo "install: menu entry and icon written and removed"
echo "SMOKE PASSED: $(basename "$archive")"
