#!/bin/sh
# Runs benchmarks on an older revision and on the working tree in one run, in turn, and prints their
# figures side by side.
#   bench/compare.sh REV [ROUNDS] [BENCH...]      e.g. bench/compare.sh main~3 2 physics-step gameplay-frame
# REV is built in a temporary worktree (removed afterwards). Each round runs every benchmark on both
# sides, so both see the same machine; the table shows every round's figure.
set -eu
[ $# -ge 1 ] || { echo "usage: bench/compare.sh REV [ROUNDS] [BENCH...]" >&2; exit 2; }
rev=$1
shift
rounds=2
case ${1:-} in ''|*[!0-9]*) ;; *) rounds=$1; shift ;; esac
[ $# -ge 1 ] || set -- physics-step gameplay-frame

root=$(git rev-parse --show-toplevel)
tmp=$(mktemp -d)
trap 'git -C "$root" worktree remove --force "$tmp/before" >/dev/null 2>&1 || true; rm -rf "$tmp"' EXIT
git -C "$root" worktree add --quiet --detach "$tmp/before" "$rev"
for side in before after; do
    dir=$root
    [ $side = before ] && dir=$tmp/before
    dotnet build "$dir/bench/Curbside.Bench" -c Release -o "$tmp/bin-$side" >/dev/null || { echo "build of the $side side failed" >&2; exit 1; }
done

: >"$tmp/figures"
r=1
while [ $r -le "$rounds" ]; do
    for side in before after; do
        for b in "$@"; do
            dotnet "$tmp/bin-$side/Curbside.Bench.dll" "$b" | awk -v s=$side -v r=$r -F '\t' 'NF == 3 && $1 !~ /^#/ { print s "\t" r "\t" $1 "\t" $2 "\t" $3 }' >>"$tmp/figures"
        done
    done
    r=$((r + 1))
done

echo "# $rev (before) against the working tree (after), $rounds rounds"
awk -F '\t' '
    { key = $3; if (!(key in unit)) { order[++n] = key; unit[key] = $5 }
      fig[key, $1] = fig[key, $1] (fig[key, $1] == "" ? "" : " / ") $4 }
    END { printf "%-22s %-28s %-28s %s\n", "metric", "before", "after", "unit"
          for (i = 1; i <= n; i++) { k = order[i]; printf "%-22s %-28s %-28s %s\n", k, fig[k, "before"], fig[k, "after"], unit[k] } }
' "$tmp/figures"
