#!/usr/bin/env bash
# Everything needed to run the tests on a fresh machine: system packages, restore, build, test.
# Usage: ./test.sh [Debug|Release]   (default Release)
set -euo pipefail
cd "$(dirname "$0")"
configuration="${1:-Release}"

./scripts/install-deps.sh
dotnet restore LaneRush.slnx
dotnet build LaneRush.slnx --no-restore -c "$configuration" -warnaserror
dotnet test LaneRush.slnx --no-build -c "$configuration"
