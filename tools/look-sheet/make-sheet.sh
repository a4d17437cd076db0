#!/usr/bin/env bash
# A before/after sheet of the same views of two built trees: tools/look-sheet/make-sheet.sh BEFORE AFTER [OUT_DIR]
# (OUT_DIR defaults to docs/look). Each view is one run of the tree's desktop program under its own Xvfb at 1280x720,
# driven by held keys and, where minutes of play would be needed, a --content overlay made from that tree's own scene
# by overlay.py. Writes OUT_DIR/shots/VIEW-before.png and VIEW-after.png at half size and OUT_DIR/sheet.png, all as
# palette PNGs; with FULL_DIR set, the full-size shots are kept there too. Needs ImageMagick (apt-get install
# imagemagick) and xvfb-run.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
[ $# -ge 2 ] || { echo "usage: $0 BEFORE_TREE AFTER_TREE [OUT_DIR]" >&2; exit 2; }
before=$(cd "$1" && pwd); after=$(cd "$2" && pwd); out=${3:-$repo/docs/look}
command -v montage >/dev/null || { echo "needs ImageMagick: apt-get install imagemagick" >&2; exit 2; }
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
mkdir -p "$out/shots"

# The views, in the sheet's order: name | label | map | overlay.py options (scene:options, ";" between scenes) |
# presses | frame of the shot. Every map run closes the start hint with Esc as the map benches do.
views=(
  "hub-spawn|hub spawn|PeaMap|||200"
  "hub-stairs|hub stairs (walked right to the stone tower, jumping up)|PeaMap||d@180-265 s@180-205 space@262 d@266-300|310"
  "sky-ladder|sky ladder start|PeaMap2|||200"
  "sky-ladder-up|sky ladder: on the first step, looking up|PeaMap2||w@180-215 space@205|250"
  # The reward island opens only after a clear; the overlay leaves it open and starts the player at its arrival.
  "reward-island|reward island (start moved to its arrival)|PeaMap|PeaMap:--start 0,30.6,5 --open-reward --target 1||200"
  # One pea clears (target 1); Esc closes the clear hint, the trophy then opens the clear panel counting up.
  "clear-panel|clear panel (target 1, walked to the trophy)|PeaMap|PeaMap:--start 0,30.6,5 --open-reward --target 1|w@185-240 escape@250-252 w@260-320|340"
  "over-panel|over panel (clock cut to 5 s and run out)|PeaMap|PeaMap:--clock 5||560"
  "pickup|a pea pickup, a few frames after contact (walking forward)|PeaMap||w@180-400|PICKUP"
)
# Frames after the start at which each build touches its first pea on the way forward (its peas lie elsewhere).
pickup_before=${PICKUP_FRAME_BEFORE:-218}
pickup_after=${PICKUP_FRAME_AFTER:-211}

# A tree whose --map does not start the match (builds before the loading panel did it) never runs its clock out:
# there the over panel is the first panel the panel manager opens, the closest this build can show.
runs_clock() { grep -q StartLoadedMap "$1/src/Game/GameStartup.cs"; }

# shot TREE SIDE VIEW: one run, one picture at full size in $work/VIEW-SIDE.png.
shot() {
  local tree=$1 side=$2 name label map overlays presses frame
  IFS='|' read -r name label map overlays presses frame <<<"$3"
  local args=(--data-dir "$work/data-$name-$side")
  if [ "$name" = over-panel ] && ! runs_clock "$tree"; then
    overlays="Main:--first-panel PeaOverPanel"; frame=200
    echo "opened at start: this build's --map runs no clock" >"$work/$name-$side.note"
  else
    args+=(--map "$map" --press escape@175-177)
  fi
  if [ -n "$overlays" ]; then
    local content="$work/content-$name-$side" part
    IFS=';' read -ra parts <<<"$overlays"
    for part in "${parts[@]}"; do
      # shellcheck disable=SC2086 # the options are words
      python3 "$here/overlay.py" "$tree" "${part%%:*}" "$content" ${part#*:}
    done
    args+=(--content "$content")
  fi
  for p in $presses; do args+=(--press "$p"); done
  [ "$frame" = PICKUP ] && { [ "$side" = before ] && frame=$pickup_before || frame=$pickup_after; }
  xvfb-run -a -s "-screen 0 1280x720x24" "$tree/src/Desktop/bin/Release/net10.0/PeaParty" "${args[@]}" \
    --screenshot "$work/$name-$side.png" --frames "$frame" >"$work/$name-$side.log" 2>&1 ||
    { echo "$name ($side) failed: see the log below" >&2; cat "$work/$name-$side.log" >&2; exit 1; }
}

for t in "$before" "$after"; do dotnet build -c Release -v q -nologo "$t/src/Desktop" >/dev/null; done
for v in "${views[@]}"; do
  name=${v%%|*}
  shot "$before" before "$v" & shot "$after" after "$v" & wait
  for side in before after; do
    [ -n "${FULL_DIR:-}" ] && mkdir -p "$FULL_DIR" && cp "$work/$name-$side.png" "$FULL_DIR/"
    convert "$work/$name-$side.png" -resize 50% -colors 256 "PNG8:$out/shots/$name-$side.png"
  done
  echo "$name"
done

# The sheet: a title row, then one row a view, its label on the left of the before and the after cell.
font=$repo/content/Fonts/NotoSansSC-Bold-Subset.otf
label() { convert -background "#2B2340" -fill white -font "$font" -pointsize "$2" -size "$3" -gravity center caption:"$1" "$4"; }
# cell VIEW SIDE: the half-size shot, with the note of a view this build could only come close to along its foot.
cell() {
  local note="$work/$1-$2.note"
  if [ -f "$note" ]; then
    convert "$out/shots/$1-$2.png" -font "$font" -pointsize 18 -fill white -undercolor "#2B2340" -gravity south \
      -annotate +0+10 " $(cat "$note") " "$work/cell-$1-$2.png"
  else
    cp "$out/shots/$1-$2.png" "$work/cell-$1-$2.png"
  fi
}
label "" 22 240x48 "$work/row-0-a.png"
label "before: $(git -C "$before" log -1 --format='%h %cs')" 22 640x48 "$work/row-0-b.png"
label "after: $(git -C "$after" log -1 --format='%h %cs')" 22 640x48 "$work/row-0-c.png"
convert "$work"/row-0-{a,b,c}.png +append "$work/row-0.png"
rows=("$work/row-0.png")
for v in "${views[@]}"; do
  IFS='|' read -r name text _ <<<"$v"
  label "$text" 20 240x360 "$work/label-$name.png"
  cell "$name" before; cell "$name" after
  convert "$work/label-$name.png" "$work/cell-$name-before.png" "$work/cell-$name-after.png" +append "$work/row-$name.png"
  rows+=("$work/row-$name.png")
done
convert "${rows[@]}" -append +repage -colors 256 "PNG8:$out/sheet.png"
echo "$out/sheet.png"
