#!/usr/bin/env bash
# Installs the system packages the window and sound tests need on Debian/Ubuntu (Xvfb, Mesa's
# software GL, the X libraries raylib loads, PulseAudio for a fake sound card, binutils for the
# published build's glibc check) and the server's shared stores (PostgreSQL, Redis: the tests start
# their own on free loopback ports), but only those that are missing. Needs root for apt-get; without
# it, it says what is missing and carries on (the window and PostgreSQL tests then report themselves
# skipped).
set -euo pipefail

packages=(xvfb xauth libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libasound2 pulseaudio pulseaudio-utils binutils postgresql redis-server)
missing=()
if command -v dpkg-query >/dev/null 2>&1; then
    for p in "${packages[@]}"; do
        dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
    done
fi
[ ${#missing[@]} -eq 0 ] && exit 0

if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
else
    echo "Missing system packages (install them as root for the window and PostgreSQL tests): ${missing[*]}" >&2
fi
