#!/usr/bin/env bash
# The process's peak memory on a player's way into level 9 (the frames bench starts straight in
# the level, so it never sees what the menu leaves behind). Low preset saved, throwaway data folder.
# Usage: bench/way-in/way-in.sh [M1|M2|M3 ...]   (default: all three; needs a Release build and xvfb-run)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
game="$here/../../src/Busbound.Desktop/bin/Release/net10.0/Busbound.Desktop.dll"
[ -f "$game" ] || { echo "way-in: build first: dotnet build Busbound.slnx -c Release" >&2; exit 2; }
modes=("$@")
[ $# -gt 0 ] || modes=(M1 M2 M3)
for m in "${modes[@]}"; do
  case $m in M1) panel=LevelPanel ;; M2) panel=LevelPanel1 ;; M3) panel=LevelPanel2 ;; *) echo "way-in: unknown mode $m" >&2; exit 2 ;; esac
  data="$(mktemp -d)"
  echo '{"Graphics":"Low"}' > "$data/settings.json"
  sed "s/^press MODE$/press $m/; s#^press PANEL/#press $panel/#" "$here/level9.scn" > "$data/way-in.scn"
  [ "$m" = M3 ] && sed -i '/^press Skip$/d' "$data/way-in.scn"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --data-dir "$data" --scenario "$data/way-in.scn" </dev/null > "$data/log" 2>&1 &
  runner=$!
  peak=0
  while kill -0 "$runner" 2>/dev/null; do
    for pid in $(pgrep -f -- "--data-dir $data" || true); do
      [ "$(cat "/proc/$pid/comm" 2>/dev/null)" = dotnet ] || continue
      kb=$(awk '/VmHWM/{print $2}' "/proc/$pid/status" 2>/dev/null || echo 0)
      [ "${kb:-0}" -gt "$peak" ] && peak=$kb
    done
    sleep 0.2
  done
  status=0; wait "$runner" || status=$?
  echo "mode=$m peak_mb=$((peak / 1024)) scenario=$(tail -1 "$data/log" | cut -d' ' -f1) exit=$status"
  rm -rf "$data"
done
