#!/usr/bin/env bash
# Makes the builds a player runs without the .NET SDK: self-contained and compiled ahead of time
# (ReadyToRun), for Linux and Windows on x64, one folder each under dist/ (or the folder given).
# Then runs the Linux build once without a window, as a check that it starts, opens the first
# stage and stops cleanly. Usage: ./publish.sh [output-folder]
set -euo pipefail
cd "$(dirname "$0")"
out="${1:-dist}"

for rid in linux-x64 win-x64; do
    echo "Publishing $rid to $out/$rid"
    rm -rf "${out:?}/$rid"
    dotnet publish src/Stillhunt.Desktop/Stillhunt.Desktop.csproj -c Release -r "$rid" \
        --self-contained true -p:PublishReadyToRun=true -p:DebugType=None \
        -o "$out/$rid" --nologo -v quiet
done

echo "Checking the Linux build: 300 frames without a window"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
if ! "$out/linux-x64/Stillhunt.Desktop" --headless --frames 300 --seed 1 --data-dir "$data" > "$data/run.txt" 2>&1; then
    cat "$data/run.txt"
    echo "The published program failed." >&2
    exit 1
fi
if ! grep -q 'Scene "Scene_01_1" loaded' "$data/Player.log"; then
    cat "$data/run.txt"
    echo "The published program did not reach the first stage." >&2
    exit 1
fi
echo "The published program started, reached the first stage and stopped cleanly."
