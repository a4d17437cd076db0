#!/usr/bin/env bash
# Steady frames per second (vsync off) and processor ms per steady frame (all threads, and the loop's own) of the
# main menu and every map, at 1280x720 and 1920x1080, for one or more built trees side by side (default: this
# one), e.g. before and after a change: bench/map-fps.sh /tmp/before .   The trees take turns on every scene and size, so load from other
# programs falls on all of them alike. Each run plays SECONDS_PER_RUN (8) seconds under its own Xvfb; the map's
# start hint (the pea maps') is closed with Esc. SCENES picks scenes (default: the menu and every map); EXTRA adds options to
# every run (e.g. EXTRA="--render-scale 1"). Targets: 60 at 720p, 90 at 1080p (a screen that keeps 60 with
# vsync needs the headroom). VSYNC=1 runs with the game's own pacing to 60 instead, the target then 59 at both
# sizes (a steady 60 with the odd late frame). Prints figure | target | measured | ok rows; exits 1 on a miss.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${SECONDS_PER_RUN:-8}
scenes=(${SCENES:-menu PeaMap PeaMap2 PropMap RaceMap ShanHaiMap MouseMap HideMap HomeMap})
extra=(${EXTRA:-})
trees=("$@"); [ ${#trees[@]} -eq 0 ] && trees=(.)
for t in "${trees[@]}"; do dotnet build -c Release -v q -nologo "$t/src/Desktop" >/dev/null; done
miss=0
echo "figure | target | measured | ok"
for scene in "${scenes[@]}"; do
  for size in 1280x720 1920x1080; do
    target=60; [ "$size" = 1920x1080 ] && target=90
    vsync=(--no-vsync); [ -n "${VSYNC:-}" ] && { vsync=(); target=59; }
    for t in "${trees[@]}"; do
      args=("${vsync[@]}" --stats --seconds "$seconds" --size "$size" --data-dir "$(mktemp -d)" "${extra[@]}")
      # The pea maps open on a hint, closed with Esc; on the others an Esc would open the settings pop-up.
      [ "$scene" != menu ] && args+=(--map "$scene")
      case $scene in PeaMap|PeaMap2) args+=(--press escape@175-177) ;; esac
      out=$(xvfb-run -a -s "-screen 0 ${size}x24" "$t/src/Desktop/bin/Release/net10.0/PeaParty" "${args[@]}" 2>/dev/null || true)
      fps=$(sed -n 's/^steady-fps //p' <<<"$out"); cpu=$(sed -n 's/^cpu-ms-per-frame //p' <<<"$out")
      main=$(sed -n 's/^main-thread-ms-per-frame //p' <<<"$out")
      ok=$(awk -v f="${fps:-0}" -v t="$target" 'BEGIN { print (f >= t) ? "ok" : "MISS" }')
      [ "$ok" = ok ] || miss=1
      echo "$scene $size steady fps${VSYNC:+ with vsync} ($t) | >= $target | ${fps:-?} (cpu ${cpu:-?}, main thread ${main:-?} ms/frame) | $ok"
    done
  done
done
exit $miss
