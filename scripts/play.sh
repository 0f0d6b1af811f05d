#!/usr/bin/env bash
# Builds and starts the game in a window. Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
# Published ReadyToRun for this machine: the game's code comes compiled ahead of time, so the first minute of
# play does not run in the JIT's quick first-pass code (the README's Performance section has the figures).
dotnet publish src/App/TetherCity.csproj -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
    -o out/play -nologo -v quiet
exec dotnet out/play/tether-city.dll "$@"
