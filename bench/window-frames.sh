#!/usr/bin/env bash
# Window frame times under a virtual display with software GL, 1280x720, camera still: for each aircraft count
# the stand-ins simulate that many aircraft and the application runs with its frame log on (frame rate uncapped).
# The source is switched to all traffic around home, as a user would (xdotool). Prints, per count, when all the
# aircraft were drawn (the time from the first frame until the drawn sprites, four an aircraft, reach the run's
# most, within 2 %), the mean frame time after that, and the peak resident memory.
#   bench/window-frames.sh [--labels] [--globe] [--frames N] [COUNT...]      (default counts: 500 2000 5000 10000)
# --labels also switches the call sign, type and statistics labels on through the labels panel; --globe starts the
# application on the globe instead of the flat map.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
labels=""
globe=""
frames=1200
counts=()
while [ $# -gt 0 ]; do
  case "$1" in
    --labels) labels=1 ;;
    --globe) globe="--globe" ;;
    --frames) frames="$2"; shift ;;
    *) counts+=("$1") ;;
  esac
  shift
done
[ ${#counts[@]} -gt 0 ] || counts=(500 2000 5000 10000)

dotnet build "$here/src/Vantorel.App/Vantorel.App.csproj" -c Release --nologo -v quiet >/dev/null
dotnet build "$here/tools/Vantorel.StandIns/Vantorel.StandIns.csproj" -c Release --nologo -v quiet >/dev/null
app="$here/src/Vantorel.App/bin/Release/net10.0/Vantorel.App.dll"
standins="$here/tools/Vantorel.StandIns/bin/Release/net10.0/Vantorel.StandIns.dll"
work="$(mktemp -d)"
standins_pid=""
cleanup() {
  if [ -n "$standins_pid" ]; then kill "$standins_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

cat >"$work/run.sh" <<'RUN'
#!/usr/bin/env bash
# runs inside the virtual display: the application, and the label clicks when asked
set -euo pipefail
app="$1"; frames="$2"; data="$3"; log="$4"; labels="$5"; rss="$6"; globe="${7:-}"
VANTOREL_FRAME_LOG=30 dotnet "$app" --frames "$frames" --data-dir "$data" $globe >/dev/null 2>"$log" &
pid=$!
window="$(timeout 60 xdotool search --sync --onlyvisible --name '^Vantorel$' | head -n 1)"
# the login screen hands over to the main screen first (longer on a busy machine)
sleep 8
# the top row's source switch, from the military list to all traffic around home (the switch clears the traffic
# and stops the automatic refresh), then "Auto" to start it again
clicks=("182 54" "104 54")
# the "Filters" tab, its call sign, type and statistics switches, and the tab again to close its sub-panel
[ -z "$labels" ] || clicks+=("147 92" "345 54" "435 54" "525 54" "147 92")
for at in "${clicks[@]}"; do
  # a run that has already ended leaves nothing to click
  xdotool mousemove --window "$window" $at click 1 2>/dev/null || true
  sleep 1
done
xdotool mousemove --window "$window" 900 650 2>/dev/null || true
peak=0
while kill -0 "$pid" 2>/dev/null; do
  now="$(awk '/VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null || echo 0)"
  [ -n "$now" ] && [ "$now" -gt "$peak" ] && peak="$now"
  sleep 0.5
done
echo "$peak" >"$rss"
wait "$pid" || true
RUN
chmod +x "$work/run.sh"

printf '%-9s %-8s %-22s %-14s %-10s\n' aircraft labels "all shown after (s)" "frame (ms)" "RSS (MB)"
for n in "${counts[@]}"; do
  out="$work/standins-$n.out"
  data="$work/data-$n"
  mkdir -p "$data"
  # the stand-ins' account server makes the desktop user's account, so the fresh data folder signs in by itself
  (exec dotnet "$standins" --port 0 --quiet --aircraft "$n" --account-folder "$data/account-server" --local-account >"$out" 2>&1) &
  standins_pid=$!
  url=""
  for _ in $(seq 1 150); do
    url="$(sed -n 's/^Vantorel stand-ins listening on \(http:\/\/127\.0\.0\.1:[0-9][0-9]*\).*$/\1/p' "$out" | head -n 1)"
    [ -n "$url" ] && break
    sleep 0.2
  done
  [ -n "$url" ] || { cat "$out" >&2; echo "the stand-ins did not start" >&2; exit 1; }
  log="$work/frames-$n.log"
  VANTOREL_STANDINS_URL="$url" LIBGL_ALWAYS_SOFTWARE=1 timeout 900 \
    xvfb-run -a -s "-screen 0 1280x720x24" "$work/run.sh" "$app" "$frames" "$data" "$log" "$labels" "$work/rss-$n" "$globe"
  kill "$standins_pid" 2>/dev/null || true
  wait "$standins_pid" 2>/dev/null || true
  standins_pid=""
  awk -v n="$n" -v labels="${labels:-off}" -v rss="$(cat "$work/rss-$n" 2>/dev/null || echo 0)" '
    /^frame-log:/ {
      for (i = 2; i <= NF; i++) { split($i, kv, "="); v[kv[1]] = kv[2] }
      sub(/s$/, "", v["t"])
      k++; t[k] = v["t"]; ms[k] = v["mean_ms"]; sp[k] = v["sprites"] + 0
      if (sp[k] > most) most = sp[k]
    }
    END {
      for (i = 1; i <= k; i++) {
        if (shown == "" && sp[i] >= 0.98 * most) shown = t[i]
        else if (shown != "") { sum += ms[i]; lines++ }
      }
      frame = lines > 0 ? sprintf("%.1f", sum / lines) : "-"
      printf "%-9s %-8s %-22s %-14s %-10.0f\n", n, (labels == "1" ? "on" : "off"), shown " (" most / 4 " shown)", frame, rss / 1024
    }' "$log"
done
