#!/usr/bin/env bash
# Every benchmark in one table: ./bench.sh [mode ...]   (modes: see bench/LaneRush.Bench/BenchModes.cs;
# the million-frame soak included). Without a display it runs under xvfb-run,
# so the drawn-frame figures are taken with software GL (a 1920x1080 screen holds both window sizes).
set -euo pipefail
cd "$(dirname "$0")"
dotnet build bench/LaneRush.Bench -c Release -warnaserror -v quiet -nologo >/dev/null
run=(dotnet run --no-build -c Release --project bench/LaneRush.Bench -- "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}"
fi
exec "${run[@]}"
