#!/usr/bin/env bash
# Builds and starts the game; flags go to the game (see README.md), e.g. ./run.sh --scene Demo
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/LaneRush.Desktop -c Release -- "$@"
