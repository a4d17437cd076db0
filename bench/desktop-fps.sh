#!/usr/bin/env bash
# Desktop figures: frames per second of the bench scene (300 lit primitives; labels and pictures on its canvas)
# drawn (a) by raw raylib and (b) by the game's host, 1280x720, vsync off; the host's start-up to first frame and
# resident memory after 10 s, allocations per steady frame. Runs under the current DISPLAY, or an Xvfb of its own
# when there is none.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${SECONDS_PER_RUN:-10}

xvfb_pid=""
if [ -z "${DISPLAY:-}" ]; then
  exec 3< <(Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp 2>/dev/null)
  xvfb_pid=$!
  read -r number <&3
  export DISPLAY=":$number"
fi
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid"' EXIT

dotnet build -c Release -v q -nologo src/Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/RawRaylib >/dev/null
raw() { dotnet bench/RawRaylib/bin/Release/net10.0/RawRaylib.dll content/Scenes/Bench.json "$seconds" "$@" 2>/dev/null | sed -n 's/^fps //p'; }
host_out=$(dotnet src/Desktop/bin/Release/net10.0/PeaParty.dll --scene Bench --no-vsync --seconds "$seconds" --stats --data-dir "$(mktemp -d)" 2>/dev/null)
value() { sed -n "s/^$1 //p" <<<"$host_out"; }

raw_fps=$(raw)
raw_instanced_fps=$(raw --instanced)
host_fps=$(value fps)
echo "raw raylib, one DrawMesh per primitive: $raw_fps fps"
echo "raw raylib, instanced per mesh and colour: $raw_instanced_fps fps"
echo "game host: $host_fps fps"
echo "host / raw: $(awk -v b="$host_fps" -v a="$raw_fps" 'BEGIN { printf "%.2f", b / a }') (instanced raw: $(awk -v b="$host_fps" -v a="$raw_instanced_fps" 'BEGIN { printf "%.2f", b / a }'))"
echo "host start-up to first drawn frame: $(value startup-ms) ms"
echo "host resident memory after ${seconds} s: $(value rss-mb) MB"
echo "host allocations per steady frame (main thread): $(value alloc-bytes-per-frame) B"
