#!/usr/bin/env bash
# The speed figures: builds everything in Release, then measures the engine beside the bare pass, the packaged
# libraries, simulate --jobs and the window under Xvfb, each the median of five runs. See bench/README.md.
#   bench/figures.sh [engine] [packaged] [jobs] [window] [lives]     (no names: all of them)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build LifeSim.slnx -c Release 2>&1 | tail -n 2
dotnet bench/LifeSim.Bench/bin/Release/net10.0/LifeSim.Bench.dll figures "$@"
