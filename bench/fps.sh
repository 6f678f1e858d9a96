#!/bin/sh
# Frame rate of the game in a window as a player gets it: a level driven by the autopilot, the mean
# over S seconds after a few to settle, read from the telemetry's real-time column. Each side is a
# label, the game's executable and optionally a quality (low|medium|high); the sides run in turn,
# round after round, so all of them see the same machine.
#   bench/fps.sh [-s SECONDS] [-m MODE] [-l LEVEL] [-r ROUNDS] [-p] LABEL=EXE[@QUALITY]...
#   e.g. bench/fps.sh old=/tmp/old/curbside low=src/Curbside/bin/Release/net10.0/curbside@low
# -p also records the run with perf and splits the main thread's time per frame into the game's own
# (.NET, the runtime, Raylib), libc's and the GL driver's (Mesa, LLVM, X, the kernel under them).
# FPS_CPUS pins the runs (taskset list), FPS_LOCK names a file to hold with flock during each run.
# Prints `fps_LABEL<TAB>VALUE<TAB>fps` lines (and `main_game_ms_LABEL`, `main_libc_ms_LABEL`,
# `main_driver_ms_LABEL` with -p).
set -eu
seconds=30 mode=0 level=8 rounds=1 perf=0 settle=6
while getopts s:m:l:r:p o; do
    case $o in
        s) seconds=$OPTARG ;; m) mode=$OPTARG ;; l) level=$OPTARG ;; r) rounds=$OPTARG ;; p) perf=1 ;;
        *) echo "usage: bench/fps.sh [-s S] [-m MODE] [-l LEVEL] [-r ROUNDS] [-p] LABEL=EXE[@QUALITY]..." >&2; exit 2 ;;
    esac
done
shift $((OPTIND - 1))
[ $# -ge 1 ] || { echo "usage: bench/fps.sh [-s S] [-m MODE] [-l LEVEL] [-r ROUNDS] [-p] LABEL=EXE[@QUALITY]..." >&2; exit 2; }
export DISPLAY=${DISPLAY:-:55} LIBGL_ALWAYS_SOFTWARE=1
[ $perf = 1 ] && export DOTNET_PerfMapEnabled=1
tmp=$(mktemp -d)
trap '[ -n "${FPS_KEEP:-}" ] && cp -r "$tmp" "$FPS_KEEP"; rm -rf "$tmp"' EXIT

run() { # label exe quality round
    csv=$tmp/$1-$4.csv
    set -- "$1" "$2" "$3" "$4" "$2" --prefs "$tmp/$1-$4.db" --start Controller --mode "$mode" --level "$level" --autopilot \
        --seconds $((seconds + settle)) --telemetry "$csv"
    label=$1 quality=$3 r=$4
    shift 4
    [ -n "$quality" ] && set -- "$@" --quality "$quality"
    [ -n "${FPS_CPUS:-}" ] && set -- taskset -c "$FPS_CPUS" "$@"
    # perf starts once the level has settled (the game's clock starts about a second after launch)
    [ $perf = 1 ] && set -- perf record -q -F 499 -D $((settle * 1000 + 1000)) -o "$tmp/perf.data" -- "$@"
    [ -n "${FPS_LOCK:-}" ] && set -- flock "$FPS_LOCK" "$@"
    "$@" >"$tmp/out" 2>&1 || { echo "# $label round $r failed:" >&2; tail -5 "$tmp/out" >&2; return 0; }
    awk -F, -v a=$settle -v b=$((seconds + settle)) -v l="$label" -v r="$r" '
        NR > 1 && $3 >= a && $3 <= b { if (n == 0) { f0 = $1; t0 = $3 } f1 = $1; t1 = $3; n++ }
        END { if (t1 > t0) printf "%s\t%s\t%.2f\t%d\n", l, r, (f1 - f0) / (t1 - t0), f1 - f0 }' "$csv" >>"$tmp/fps"
    if [ $perf = 1 ]; then
        frames=$(awk -F, -v a=$settle 'NR > 1 && $3 >= a { n++ } END { print n + 0 }' "$csv")
        # the main thread (its id is the process's) by library: the game's own is .NET code (perf sees it in
        # the runtime's double-mapped memory, or by name), the runtime and Raylib; the driver's is Mesa
        # (gallium, llvmpipe and the code it generates, unnamed), LLVM, GL dispatch, X and the kernel under
        # them; libc's (mostly the copies of buffers and of the finished frame) is shown apart
        perf report -q -i "$tmp/perf.data" --sort pid,dso,sym --stdio -g none -n -t '|' 2>/dev/null >"$tmp/rep" || true
        awk -F '|' -v l="$label" -v r="$r" -v n="$frames" -v hz=499 '
            NF >= 5 { split($3, t, ":"); tid = t[1] + 0; dso = $4; sym = $5; gsub(/^ +| +$/, "", dso); gsub(/^ +| +$/, "", sym); s = $2 + 0
              if (dso ~ /^\[JIT\]/) c = (sym ~ /^\[\.\] 0x/) ? "d" : "g"
              else if (dso ~ /doublemapper|coreclr|clrjit|System\.|raylib|Native|\.dll/) c = "g"
              else if (dso ~ /^libc\.|libm\.|libgcc|ld-linux|libstdc/) c = "c"
              else c = "d"
              v[tid, c] += s; if (main == "" || tid < main) main = tid }
            END { if (n > 0) printf "%s\t%s\t%.2f\t%.2f\t%.2f\n", l, r, v[main, "g"] / hz * 1000 / n, v[main, "c"] / hz * 1000 / n, v[main, "d"] / hz * 1000 / n }' "$tmp/rep" >>"$tmp/cpu"
    fi
}

r=1
while [ $r -le "$rounds" ]; do
    for side in "$@"; do
        label=${side%%=*} rest=${side#*=}
        exe=${rest%@*} quality=
        case $rest in *@*) quality=${rest##*@} ;; esac
        run "$label" "$exe" "$quality" $r
    done
    r=$((r + 1))
done

echo "# mode $mode level $level, mean fps over ${seconds} s after ${settle} s, $rounds round(s)${FPS_CPUS:+, cpus $FPS_CPUS}"
awk -F '\t' '{ v[$1] = v[$1] (v[$1] == "" ? "" : " / ") $3; if (!($1 in o)) o[$1] = ++n; k[n] = $1 }
    END { for (i = 1; i <= n; i++) printf "%-16s %s\n", k[i], v[k[i]] }' "$tmp/fps"
awk -F '\t' '{ s[$1] += $3; c[$1]++ } END { for (l in s) printf "fps_%s\t%.2f\tfps\n", l, s[l] / c[l] }' "$tmp/fps"
[ $perf = 1 ] && [ -f "$tmp/cpu" ] && awk -F '\t' '{ g[$1] += $3; c[$1] += $4; d[$1] += $5; k[$1]++ }
    END { for (l in g) printf "main_game_ms_%s\t%.2f\tms\nmain_libc_ms_%s\t%.2f\tms\nmain_driver_ms_%s\t%.2f\tms\n", l, g[l] / k[l], l, c[l] / k[l], l, d[l] / k[l] }' "$tmp/cpu"
exit 0
