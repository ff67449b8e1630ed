#!/usr/bin/env bash
# Feeds key and wheel input to the application's window under a virtual display and checks that the view answers:
# one run without input, one in which the turn key (up arrow) and the lift key (E) are held and the wheel is
# scrolled; the far edge of the ground grid must sit lower in the second screenshot than in the first.
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${WINDOW_CHECK_FRAMES:-360}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

cat >"$work/runs.sh" <<'RUNS'
#!/usr/bin/env bash
set -euo pipefail
frames="$1"; work="$2"
./vantorel --frames "$frames" --screenshot "$work/still.png" --data-dir "$work/still" >"$work/still.log" 2>&1

./vantorel --frames "$frames" --screenshot "$work/moved.png" --data-dir "$work/moved" >"$work/moved.log" 2>&1 &
app=$!
window="$(timeout 60 xdotool search --sync --onlyvisible --name '^Vantorel$' | head -n 1)"
# the pointer rests on the map, away from the panels, so the camera takes the input
xdotool mousemove --window "$window" 900 450
xdotool windowfocus --sync "$window" 2>/dev/null || true
# input sent before the main screen is up goes to the login hand-over, not the camera
for _ in $(seq 1 150); do
  grep -q "UI Startup Processing Complete" "$work/moved.log" && break
  sleep 0.2
done
sleep 0.5
xdotool keydown Up keydown e
sleep 1
xdotool keyup Up keyup e
for _ in 1 2 3; do
  xdotool click 4
  sleep 0.1
done
wait "$app"
RUNS
chmod +x "$work/runs.sh"

if ! LIBGL_ALWAYS_SOFTWARE=1 timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$work/runs.sh" "$frames" "$work"; then
  cat "$work"/*.log >&2 || true
  echo "window input check: a run failed" >&2
  exit 1
fi

python3 - "$work/still.png" "$work/moved.png" <<'PY'
import os
import sys

sys.path.insert(0, os.path.join(os.getcwd(), ".ci"))
from check_png import pixels


def grid_top(path):
    """The first row from the top where the ground grid's bluish lines cross most of the middle third."""
    width, height, bpp, rows = pixels(path)
    left, right = width // 3, 2 * width // 3
    for y, row in enumerate(rows):
        hits = 0
        for x in range(left, right):
            r, g, b = row[x * bpp], row[x * bpp + 1], row[x * bpp + 2]
            if b >= 90 and b > r + 30 and g > r:
                hits += 1
        if hits >= (right - left) // 3:
            return y, rows, bpp
    sys.exit(f"{path}: no grid line found")


still_top, still_rows, bpp = grid_top(sys.argv[1])
moved_top, moved_rows, _ = grid_top(sys.argv[2])
changed = sum(1 for a, b in zip(still_rows, moved_rows) for i in range(0, len(a), bpp) if a[i:i + 3] != b[i:i + 3])
total = len(still_rows) * (len(still_rows[0]) // bpp)
print(f"grid's far edge at row {still_top} without input, {moved_top} after the input; {changed / total:.1%} of pixels changed")
if changed < total * 0.05:
    sys.exit("the view did not change with the input")
if moved_top < still_top + 20:
    sys.exit("the grid's far edge did not move down: the view did not turn up and lift")
PY
