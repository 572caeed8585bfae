#!/usr/bin/env bash
# Remakes the README's pictures with the game itself on a virtual screen: the main menu, the
# showroom, a level of each mode, a bus-stop level's complete and failed panels (with their
# banners), and the heaviest bus-stop level under each graphics preset.
# Usage: tools/screenshots.sh [OUTPUT_DIR] [WIDTHxHEIGHT]   (default: docs/screenshots 1280x720)
# The pictures are not kept in git; run this to see them.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-docs/screenshots}")
size=${2:-1280x720}
mkdir -p "$out"
dotnet build src/Busbound.Desktop -c Release -v quiet -nologo >/dev/null
game=src/Busbound.Desktop/bin/Release/net10.0/Busbound.Desktop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# shot NAME PRESET SCENARIO-LINES...: plays the lines in a fresh data folder and saves NAME.png.
shot() {
  local name=$1 preset=$2
  shift 2
  local data="$work/$name"
  mkdir -p "$data"
  printf '{ "graphics": "%s" }\n' "$preset" >"$data/settings.json"
  printf '%s\n' "$@" "screenshot $out/$name.png" >"$data/shot.scn"
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --scenario "$data/shot.scn" --data-dir "$data" \
    --windowed "$size" >"$data/log.txt" 2>&1 || { cat "$data/log.txt"; echo "screenshots: $name failed"; exit 1; }
  echo "  $out/$name.png"
}

echo "screenshots: writing to $out"
shot menu Medium "load Menu" "wait 1"
shot showroom Medium "load Menu" "wait 0.5" "press Play" "press M1" "wait 2"
for preset in Low Medium High; do
  shot "bus-stop-$preset" "$preset" "set MenuManager.Level_num 9" "load SampleScene" "frames 2" "press Skip" \
    "autopilot on" "wait 12"
done
shot complete-panel Medium "set MenuManager.Level_num 3" "load SampleScene" "frames 2" "press Skip" "wait 1" "outcome complete" "wait 1"
shot failed-panel Medium "set MenuManager.Level_num 3" "load SampleScene" "frames 2" "press Skip" "wait 1" "outcome crash" "wait 1"
shot career Medium "set MenuManager.Level_num1 0" "load SampleScene1" "wait 6"
shot stunt Medium "set MenuManager.Level_num2 0" "load SampleScene2" "wait 6"
