#!/usr/bin/env bash
# Window benchmark: start-up to the first drawn frame of the game against a bare Raylib-cs
# window (same run, alternating, medians), the game's frame work time in the demo scene and
# its peak resident memory. Needs Xvfb (or a display). Usage: bash bench/desktop.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-7}"
dotnet build -c Release -v q --nologo src/Slingstorm.Desktop >/dev/null
dotnet build -c Release -v q --nologo bench/BareWindow >/dev/null
game=src/Slingstorm.Desktop/bin/Release/net10.0/slingstorm
bare=bench/BareWindow/bin/Release/net10.0/BareWindow

if [ -z "${DISPLAY:-}" ]; then
  # One X server for every run, so its own start-up is in neither figure.
  display=":$((90 + RANDOM % 100))"
  Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill "$xvfb_pid" 2>/dev/null || true' EXIT
  export DISPLAY="$display"
  if command -v xdpyinfo >/dev/null; then
    for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
  else
    sleep 1
  fi
fi

field() { sed -n "s/.*$1=\([0-9.]*\).*/\1/p"; }
median() { sort -n | awk '{a[NR]=$1} END {if (NR % 2) print a[(NR+1)/2]; else print (a[NR/2] + a[NR/2+1]) / 2}'; }

game_start=(); bare_start=(); frame=(); rss=()
"$bare" >/dev/null; "$game" --frames 2 >/dev/null   # warm the file cache
for i in $(seq "$runs"); do
  bare_start+=("$("$bare" | field startup_ms)")
  line="$("$game" --frames 300 --bench | grep '^bench:')"
  game_start+=("$(echo "$line" | field startup_ms)")
  frame+=("$(echo "$line" | field frame_ms_median)")
  rss+=("$(echo "$line" | field peak_rss_mb)")
done

# Once more with an empty art cache: the start-up of a first run after a build.
cold_cache="$(mktemp -d)"
cold="$(XDG_CACHE_HOME="$cold_cache" "$game" --frames 2 --bench | grep '^bench:' | field startup_ms)"
rm -rf "$cold_cache"

g=$(printf '%s\n' "${game_start[@]}" | median)
b=$(printf '%s\n' "${bare_start[@]}" | median)
f=$(printf '%s\n' "${frame[@]}" | median)
m=$(printf '%s\n' "${rss[@]}" | median)
echo "runs: $runs"
echo "start-up to first frame, game:        $g ms (median)"
echo "start-up to first frame, bare window: $b ms (median)"
echo "start-up ratio game / bare:           $(awk -v g="$g" -v b="$b" 'BEGIN {printf "%.2f", g / b}') (target <= 1.5)"
echo "start-up with an empty art cache:     $cold ms (one run)"
echo "whole frame, demo scene:              $f ms (median of per-run medians)"
echo "peak resident memory:                 $m MB (median; limit 250)"
