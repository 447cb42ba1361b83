#!/usr/bin/env bash
# Builds everything and runs every test: the xunit suites, then the scripted window runs under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"

dotnet build LifeSim.slnx -c Release 2>&1 | tail -n 3
dotnet test LifeSim.slnx -c Release --no-build --logger "console;verbosity=minimal"
