#!/bin/bash
# The soak through the game itself: `curbside --headless --autopilot` plays a Continue loop over the
# levels of every mode (then every level again through the hub's buttons) on a real save file, and
# the process's resident memory is read every 10 s from outside. No forced garbage collections, so the
# figures are what a player's process holds.
#   bench/soak-game.sh [MINUTES]          (20 by default; build the game in Release first)
# Prints one row a minute and the lines soak_game_* (METRIC<TAB>VALUE<TAB>UNIT). The game's sounds
# are all made in the first seconds; the first minute meets only the day mode, and each environment's
# textures are made the first time it is met and kept, so the figure "after every mode" (once the
# first round of every mode is over) is the strictest one. 20 minutes on 7 shared cores: 981 levels,
# 253.1 MB at minute 1, 228.8 MB at the end, 269.2 MB at the peak.
set -eu
minutes=${1:-20}
root=$(cd "$(dirname "$0")/.." && pwd)
game=$root/src/Curbside/bin/Release/net10.0/curbside
[ -x "$game" ] || { echo "build the game first: dotnet build src/Curbside -c Release" >&2; exit 1; }
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# first round: Continue from level to level (the count rises), then the hub opens the next mode;
# later rounds: every count is at its top, so Continue goes to the hub, which opens the next level
{
    hub() { printf 'await-scene Garage 120\nframes 3\nclick Play\nframes 3\nclick "Mode %d"\nframes 3\nclick "LoadLevel %d"\n' "$1" "$2"; }
    for m in 0 1 2 3 4; do
        for _ in $(seq 50); do printf 'await-active completePannel 300\nclick Continue\nlog soak: level done\n'; done
        hub $(((m + 1) % 5)) 0
    done
    for _ in $(seq 20); do
        for m in 0 1 2 3 4; do
            for l in $(seq 0 50); do
                printf 'await-active completePannel 300\nclick Continue\nlog soak: level done\n'
                if [ "$l" -lt 50 ]; then hub $m $((l + 1)); else hub $(((m + 1) % 5)) 0; fi
            done
        done
    done
} >"$tmp/loop.txt"

"$game" --headless --prefs "$tmp/save/prefs.db" --start Controller --mode 0 --level 0 --autopilot --ads off \
    --script "$tmp/loop.txt" >/dev/null 2>"$tmp/err" &
pid=$!
start=$(date +%s)
: >"$tmp/rss"
while kill -0 $pid 2>/dev/null; do
    now=$(date +%s)
    [ $((now - start)) -ge $((minutes * 60)) ] && { kill -TERM $pid; break; }
    rss=$(awk '/^VmRSS:/ { print $2 / 1024 }' /proc/$pid/status 2>/dev/null || true)
    levels=$(grep -c 'soak: level done' "$tmp/err" || true)
    [ -n "$rss" ] && echo "$((now - start)) $rss $levels" >>"$tmp/rss"
    sleep 10
done
code=0
wait $pid || code=$?
grep -E '^script line|^curbside:' "$tmp/err" >&2 || true
# 143: stopped by the clock above; anything else but 0 is a fault of the run
[ $code = 143 ] || [ $code = 0 ] || { echo "the game stopped with exit code $code" >&2; exit 1; }

awk -v first_round=250 '
    { t = $1 / 60; rss[NR] = $2; at[NR] = t; lv[NR] = $3; if ($2 > peak) peak = $2 }
    t >= next_row { printf "minute %5.1f  levels %5d  rss %7.1f MB\n", t, $3, $2; next_row = int(t) + 1 }
    t >= 1 && m1 == "" { m1 = $2; l1 = $3 }
    $3 >= first_round && all == "" { all = $2; allt = t }
    END {
        if (m1 == "") { print "# the run was too short for a baseline"; exit }
        printf "soak_game_levels\t%d\tlevels\n", lv[NR]
        printf "soak_game_rss_minute1_mb\t%.1f\tMB\n", m1
        printf "soak_game_rss_end_mb\t%.1f\tMB\n", rss[NR]
        printf "soak_game_rss_peak_mb\t%.1f\tMB\n", peak
        printf "soak_game_rss_change_pct\t%.1f\t%%\n", (rss[NR] - m1) / m1 * 100
        if (all != "") {
            printf "# every mode met by minute %.1f\n", allt
            printf "soak_game_rss_after_every_mode_mb\t%.1f\tMB\n", all
            printf "soak_game_rss_change_after_every_mode_pct\t%.1f\t%%\n", (rss[NR] - all) / all * 100
        }
    }' "$tmp/rss"
