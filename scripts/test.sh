#!/usr/bin/env bash
# Builds everything and runs every test: engine, game (headless) and desktop (a real window, under Xvfb when
# there is no display).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build TetherCity.slnx -c Release -nologo -v quiet
# Failures print their message and stack; passing tests stay quiet.
dotnet test TetherCity.slnx -c Release --no-build -nologo -v quiet --logger "console;verbosity=minimal" "$@"
